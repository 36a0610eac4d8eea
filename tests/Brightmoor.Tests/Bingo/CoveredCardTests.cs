/*
 * Calls balls until the card shows the current one, then taps that cell twice, first under a
 * full-canvas image and then with the image gone.
 */
using System.Numerics;
using Brightmoor.Bingo.Grid;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using static Brightmoor.Tests.Bingo.BingoFixture;

namespace Brightmoor.Tests.Bingo;

public class CoveredCardTests
{
    /// <summary>A tap on a pop-up that lies over the cards belongs to the pop-up, not to the cell under it.</summary>
    [Fact]
    public void A_tap_on_a_pop_up_over_the_cards_daubs_nothing_beneath_it()
    {
        var host = StartOneCardRound();
        var game = Brightmoor.Bingo.Game.BingoGameUiCtrl.instance!;
        // Stops at the first ball that lies on the card, after 75 presses at the latest.
        for (var ball = 0; ball < 75 && CellShowing(game, game.currentNumber) == null; ball++)
        {
            host.Press(Game + "/GameContent/NextBall");
            host.Run(0.45f);
        }
        var cell = CellShowing(game, game.currentNumber)!;

        var cover = new Node("Cover", host.World.Find("Canvas/UIRoot")) { Size = new Vector2(GameWorld.CanvasWidth, GameWorld.CanvasHeight) };
        // Being a raycast target is what lets the image take the tap.
        cover.AddComponent<Image>().RaycastTarget = true;
        Tap(host, cell);
        host.Step();
        Assert.Equal(ItemState.UnSelected, cell.itemState);

        // The same tap now selects the cell, so only the cover had held it back.
        cover.Destroy();
        host.Step();
        Tap(host, cell);
        Assert.Equal(ItemState.Selected, cell.itemState);
    }
}
