namespace Content;

/// <summary>A bundle the player can buy: its icon and banners under "Bundles/" and what it grants.</summary>
public sealed class DBBundle
{
    public const string Folder = "Bundles";

    public string? ID;
    public string? IconImage;
    /// <summary>The banner while the language is US English.</summary>
    public string? BannerImage;
    public string? BannerImageNonEnglish;
    public DBMatchRewards? Rewards;

    /// <summary>The store's product ID.</summary>
    public string IAPID => "bundle_" + ID;

    public string NameL10nKey => "BundleName " + ID;

    public string MainMenuIconTextL10nKey => "BundleMainMenuIconText " + ID;

    public string DescriptionL10nKey => "BundleDescription " + ID;

    /// <summary>
    /// Fields by name. The images are found the way bear skins are, as one plain file name in their folder, so a
    /// name that holds a folder or leaves it stops the load.
    /// </summary>
    public static DBBundle FromDoc(DBBundle? existing, ConfigNode node)
    {
        var bundle = ConfigLoader.ReadFields(existing ?? new DBBundle(), node);
        foreach (var key in new[] { nameof(IconImage), nameof(BannerImage), nameof(BannerImageNonEnglish) })
        {
            if (node.TryGet(key, out var image) && image.IsScalar && !image.IsNull && !DBBearSkins.IsSafeSkinName(image.Text))
            {
                throw ConfigException.At(image, $"Bundle \"{bundle.ID}\": the image \"{image.Text}\" must be a plain file name in \"{Folder}/\"");
            }
        }
        return bundle;
    }
}
