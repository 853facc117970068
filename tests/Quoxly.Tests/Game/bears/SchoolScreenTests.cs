using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

[Collection(GameStateCollection.Name)]
public sealed class SchoolScreenTests
{
    [Fact]
    public void TheSchoolShowsAPagePerRarityWithACardPerLesson()
    {
        using var log = LogRecorder.Starting("", LogLevel.Error);
        using var stage = new SchoolStage();

        Assert.Empty(log.Messages);
        Assert.Equal(4, stage.Screen.CategoriesContainer!.SceneObject.Children.Count);
        var lessons = stage.Game.Game.GameDB.Events!.SchoolEventInstances;
        Assert.All(DBSchools.SchoolRarities, rarity => Assert.Equal(lessons[rarity].Count, stage.Screen.ButtonsByRarity[rarity].Count));
        Assert.Equal(2, lessons[Rarity.Common].Count);
    }
}
