/*
 * Builds a single reel by hand, without a scene, and drives its scroll, refill and drop while the
 * host runs time. The reel asks a callback for each new symbol; Next answers with a numbered one
 * and records it, so a test can match a row with the answer that filled it. The reel has four
 * cells: rows 0 to 2 in the window and a spare at row 3. xUnit makes a new instance for each test,
 * so the answers start empty.
 */
using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>One reel on its own, fed numbered symbols so that every answer can be traced to its row.</summary>
public class ReelTests
{
    /// <summary>
    /// Started in a field initialiser, so the host exists before the constructor builds its nodes.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start(scene: null);
    private readonly List<SlotItemType> _answers = [];
    private readonly SlotLineCtrl _reel;

    public ReelTests()
    {
        // The height of 390 is three cells of 130, which leaves the fourth cell outside the
        // window.
        var node = new Node("line0") { Size = new Vector2(140, 390) };
        var item = new Node("Item", node) { Size = new Vector2(140, 130) };
        new Node("Icon", item).AddComponent<Image>();
        new Node("Kuang", item);
        _reel = node.AddComponent<SlotLineCtrl>();
        // The first symbols come from this callback and are not recorded, so _answers holds only
        // what the reel asks for once it moves or refills.
        _reel.onCreateChildItem = (_, _) => SlotItemType.Rudder;
        _reel.onUpdateChildItem = (_, _) => Next();
        _reel.InitLine();
    }

    /// <summary>Answers 0, 1, 2 ... as the nine paying symbols in turn.</summary>
    private SlotItemType Next()
    {
        // The count before adding picks the symbol, so the tenth answer is symbol 0 again.
        var type = (SlotItemType)(_answers.Count % 9);
        _answers.Add(type);
        return type;
    }

    private SlotItemType Row(int row) => _reel.GetItemByPos(row)!.itemType;

    /// <summary>
    /// A cell shows the room's picture of a paying symbol and the shared one of a collectible, the next room's once
    /// the player moves on; a step that shows any symbol, one the reels show seldom too, makes no string.
    /// </summary>
    [Fact]
    public void A_cell_shows_its_rooms_picture_or_the_shared_one_and_a_step_makes_no_string()
    {
        var cell = _reel.GetItemByPos(0)!;
        var every = Enum.GetValues<SlotItemType>();
        PlayerGlobalData.gameNowPlayLevel = 2;
        var shown = new List<string?>();
        foreach (var type in new[] { SlotItemType.Rudder, SlotItemType.GoldMap, SlotItemType.BoundsDiamon, SlotItemType.None })
        {
            cell.ChangeType(type, true);
            shown.Add(cell.m_Icon!.Sprite);
        }
        Assert.Equal(["Sprite/PriteSlot/level/2/icon9", "Sprite/PriteSlot/Common/goldmap", "Sprite/PriteSlot/Common/bounsdiamon", ""], shown);

        // The array of symbols was made earlier and walking it allocates nothing, so the
        // difference measures ChangeType alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var type in every) cell.ChangeType(type, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        PlayerGlobalData.gameNowPlayLevel = 3;
        cell.ChangeType(SlotItemType.Scatter, true);
        Assert.Equal("Sprite/PriteSlot/level/3/icon12", cell.m_Icon!.Sprite);
    }

    [Fact]
    public void A_scroll_of_twenty_steps_asks_twenty_times_and_stops_on_the_last_three_answers()
    {
        _reel.ScrollItem(20, 2f);
        _host.Run(2.1f);
        Assert.Equal(20, _answers.Count);
        // New symbols enter at the top, so the newest answer is in row 0. With twenty answers the
        // rows hold symbols 19 % 9 = 1, 18 % 9 = 0 and 17 % 9 = 8.
        Assert.Equal(_answers[19], Row(0));
        Assert.Equal(_answers[18], Row(1));
        Assert.Equal(_answers[17], Row(2));
        Assert.Equal(new Vector2(0, 130), _reel.GetItemByPos(0)!.Node.LocalPosition);
        Assert.NotNull(_reel.GetSlotItemByPos(3));
        Assert.Null(_reel.GetSlotItemByPos(4));
    }

    [Fact]
    public void A_refill_of_rows_0_and_2_drops_the_middle_symbol_and_feeds_the_top_first()
    {
        // Three steps give the rows three different symbols, 2, 1 and 0 from the top, so the one
        // that drops can be told from its neighbours.
        _reel.ScrollItem(3, 0.3f);
        _host.Run(0.4f);
        var middle = Row(1);
        var spare = _reel.GetItemByPos(3)!;
        _reel.GetItemByPos(0)!.isRewardItem = true;
        _reel.GetItemByPos(2)!.isRewardItem = true;
        // Clearing also restarts Next at symbol 0, so the indexes below count the refill's answers
        // only.
        _answers.Clear();
        Assert.Equal(2, _reel.ReFildLine(0.2f));
        _host.Run(0.5f);
        Assert.Equal(middle, Row(2));
        Assert.Equal(_answers[0], Row(0));
        Assert.Equal(_answers[1], Row(1));
        Assert.Same(spare, _reel.GetItemByPos(3));
        // The cells must end on the grid at 130, 0, -130 and, for the spare, -260.
        for (var row = 0; row < 4; row++) Assert.Equal(130 - row * 130, _reel.GetItemByPos(row)!.Node.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void A_refill_of_all_rows_keeps_the_spare_and_one_of_none_does_nothing()
    {
        var spare = _reel.GetItemByPos(3)!;
        // With no cell marked as a reward item the refill returns 0 and asks for nothing.
        Assert.Equal(0, _reel.ReFildLine(0.2f));
        Assert.Empty(_answers);
        for (var row = 0; row < 3; row++) _reel.GetItemByPos(row)!.isRewardItem = true;
        Assert.Equal(3, _reel.ReFildLine(0.2f));
        _host.Run(0.7f);
        Assert.Same(spare, _reel.GetItemByPos(3));
        Assert.Equal(new[] { _answers[0], _answers[1], _answers[2] }, new[] { Row(0), Row(1), Row(2) });
    }

    [Fact]
    public void A_drop_falls_out_and_back_in_with_rows_2_1_0_fed_in_that_order()
    {
        var landed = 0;
        _reel.DownScrollLine(1f, _ => landed++);
        _host.Run(0.6f);
        // The reel is 390 high, so at this point it has moved down by nearly its whole height.
        Assert.True(_reel.Node.LocalPosition.Y < -385, "the reel did not fall out of the window");
        _host.Run(1f);
        Assert.Equal(1, landed);
        Assert.Equal(Vector2.Zero, _reel.Node.LocalPosition);
        // The feeding order is the reverse of a refill's: the first answer goes to row 2, so the
        // rows read 2, 1, 0 from the top.
        Assert.Equal(new[] { _answers[2], _answers[1], _answers[0] }, new[] { Row(0), Row(1), Row(2) });
    }
}
