namespace Quoxly;

public sealed partial class L10n
{
    /// <summary>The languages by the names the index document, the document paths and the stored preference use.</summary>
    public enum Language
    {
        en_US = 0,
        es = 1,
        fr = 2,
        de = 3,
        it = 4,
        en_GB = 5,
        Nonsense = 6,
        Keys = 7,
        es_419 = 8,
        fr_CA = 9,
        ja = 10,
        ko = 11,
        ru = 12,
        zh_TW = 13,
        zh_CN = 14,
    }
}
