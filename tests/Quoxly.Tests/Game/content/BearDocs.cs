using Content;

namespace Quoxly.Tests.Game.Content;

/// <summary>Bear catalogues from "bears" documents written inline.</summary>
internal static class BearDocs
{
    public static ConfigNode Document(string yaml) => ConfigNode.Parse(yaml, BearDatabase.BearsDocumentName);

    public static BearDatabase Catalogue(string yaml)
    {
        var catalogue = new BearDatabase();
        catalogue.LoadBears(Document(yaml));
        return catalogue;
    }

    /// <summary>The one bear of a document of one entry.</summary>
    public static BearDefinition Bear(string entry) => Catalogue(entry).AllBearDefs.Single();
}
