using Quoxly.Tests.Game.PlayerState;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Clothing assets with a group, which the shipped catalogue has none of.</summary>
internal static class FakeAvatarItems
{
    /// <summary>The wardrobe fixtures with the snowman costume, straw hat and tutu worn as one group "Snowman".</summary>
    public static AvatarBearItemDatabase WithSnowmanGroup() =>
        new(WardrobeFixtures.Load(), new Dictionary<string, string>
        {
            ["snowman_costume"] = "Snowman",
            ["straw_hat"] = "Snowman",
            ["tutu"] = "Snowman",
        });
}
