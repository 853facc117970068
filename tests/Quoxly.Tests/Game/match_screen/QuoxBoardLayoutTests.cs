/*
 * Checks how QuoxBoardLayout scales and places a board inside its rectangle. The constructor
 * builds a board of 7 by 5 cells, 100 apart, in a 600 by 600 area and runs one frame; each test
 * then asks for a refresh and runs another frame, in which the layout is applied.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class QuoxBoardLayoutTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly BoardRenderer view;
    private readonly QuoxBoardLayout layout;

    public QuoxBoardLayoutTests()
    {
        var area = test.Scene.CreateObject("area");
        RectTransform.Of(area).SizeDelta = new Vector2(600, 600);
        layout = area.AddComponent<QuoxBoardLayout>();
        var board = area.CreateChild("board");
        board.Transform.LocalPosition = new Vector3(0, 40, 0);
        view = board.AddComponent<BoardRenderer>();
        view.Spacing = new Vector2(100, 100);
        view.MatchDefinition = TestGame.Definition(width: 7, height: 5);
        view.MatchController = new MatchController(TestLetterSets.English(), new TestWordList(TestMatch.SmallWords))
        {
            Match = new Match { Board = TestBoards.Parse(Rows(7, 5)) },
        };
        (layout.BoardTransform, layout.boardRenderer, layout.TutorialOffset) = (board.Transform, view, 25f);
        test.Host.RunFrame();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void ABoardOfSevenByFiveCellsFitsTheSmallerRatioOfItsRectangleOnceARefreshIsAsked()
    {
        Assert.Equal(new Vector2(700, 500), layout.GetBoardSize());
        // The constructor's frame has not scaled the board. Fitting waits for RefreshLayout and
        // the frame after it.
        Assert.Equal(Vector3.One, layout.BoardTransform!.LocalScale);

        layout.RefreshLayout();
        test.Host.RunFrame();

        Assert.False(layout.shouldUpdate);
        // The width allows 600 / 700 = 0.857 and the height 600 / 500 = 1.2. The smaller ratio is
        // used on both axes, so the cells stay square and the board fits; Z keeps its 1.
        Assert.Equal(600f / 700f, layout.BoardTransform.LocalScale.X, 5);
        Assert.Equal(600f / 700f, layout.BoardTransform.LocalScale.Y, 5);
        Assert.Equal(1f, layout.BoardTransform.LocalScale.Z);
        Assert.Equal(new Vector3(0, 40, 0), layout.BoardTransform.LocalPosition);
    }

    [Fact]
    public void ATutorialBoardSitsItsOffsetAboveWhereItStartedHoweverOftenItIsLaidOut()
    {
        view.MatchDefinition!.Rules.IsTutorial = true;

        // Laying out twice shows that the offset is counted from the starting height: 40 + 25 =
        // 65. Adding it to the current position would give 90.
        layout.RefreshLayout();
        test.Host.RunFrame();
        layout.RefreshLayout();
        test.Host.RunFrame();

        Assert.Equal(new Vector3(0, 65, 0), layout.BoardTransform!.LocalPosition);
    }

    /// <summary>
    /// Builds equal rows of plain letter cells; only their number matters to the layout.
    /// </summary>
    private static string[] Rows(int width, int height) =>
        [.. Enumerable.Repeat(string.Join(' ', Enumerable.Repeat("a3", width)), height)];
}
