/*
 * Opens a slot room on a headless host, presses the bet bar's PlayTable button and reads the
 * window that comes up by node path, sprite and label text. One test walks the pages forwards and
 * back and then closes the window. The other opens each machine in a given room and checks which
 * rule nodes exist on pages two and three. Both rely on Find returning null for a page or button
 * face that is not in use, and on host time being run before the window is read.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;

namespace Brightmoor.Tests.SlotScreen;

public class PayTableTests
{
    [Fact]
    public void The_pay_table_pages_through_its_pages_with_the_rooms_pictures_and_closes()
    {
        var host = SlotRoom.Open(room: 7);
        host.Press("BottomUI/Content/PlayTable");
        host.Run(0.4f);
        const string content = "PayTableUI/Content";
        Assert.Equal("Sprite/PriteSlot/level/7/icon1", host.Get(content + "/RulerList/1/Entry0/Icon").GetComponent<Image>()!.Sprite);
        Assert.Equal("Sprite/PriteSlot/level/7/icon9", host.Get(content + "/RulerList/1/Entry8/Icon").GetComponent<Image>()!.Sprite);
        // The pays shown are the configured ones, five of a kind first.
        var cannon = PriteSlotPlayerDataMannager.GetIconDataByType(SlotItemType.DaPao);
        // The configured array runs from three of a kind upwards and the label from five
        // downwards, so index 2 is printed first and index 0 last.
        Assert.Equal($"5 - {cannon[2]}\n4 - {cannon[1]}\n3 - {cannon[0]}", host.ReadLabel(content + "/RulerList/1/Entry0/Pays"));
        var rudder = PriteSlotPlayerDataMannager.GetIconDataByType(SlotItemType.Rudder);
        Assert.Equal($"5 - {rudder[2]}\n4 - {rudder[1]}\n3 - {rudder[0]}", host.ReadLabel(content + "/RulerList/1/Entry8/Pays"));
        // On page one the left button must offer only its NoCan face. The Can child is the one the
        // test presses to turn a page, so its absence means there is no way further back.
        Assert.Null(host.Find(content + "/LeftButton/Can"));
        Assert.NotNull(host.Find(content + "/LeftButton/NoCan"));

        host.Press(content + "/RightButton/Can");
        Assert.NotNull(host.Find(content + "/RulerList/2"));
        Assert.Equal("Sprite/PriteSlot/level/7/icon11", host.Get(content + "/RulerList/2/Special1").GetComponent<Image>()!.Sprite);
        host.Press(content + "/RightButton/Can");
        Assert.NotNull(host.Find(content + "/RulerList/3"));
        Assert.Null(host.Find(content + "/RulerList/1"));
        host.Press(content + "/LeftButton/Can");
        Assert.NotNull(host.Find(content + "/RulerList/2"));

        host.Press(content + "/BackGame");
        // Closing takes host time too: the manager is asked only after half a second has run.
        host.Run(0.5f);
        Assert.Null(SingleObject<UIManager>.instance.GetOpen(UIType.PayTableUI));
    }

    // The second and third pages tell the rules of the machine being played, and no other's.
    [Theory]
    [InlineData(GamePalyType.Pirate, 13, "Scatter", "Cascade", null)]
    [InlineData(GamePalyType.Pirate2, 2, "Cascade", "Scatter", "Lamps")]
    [InlineData(GamePalyType.pirate3, 14, "Scatter", "Cascade", "HeldWild")]
    public void The_rules_pages_describe_only_what_the_machine_has(GamePalyType machine, int room, string shown, string hidden, string? thirdPageLine)
    {
        var host = SlotRoom.Open(room: room, type: machine);
        host.Press("BottomUI/Content/PlayTable");
        host.Run(0.4f);
        const string content = "PayTableUI/Content";
        host.Press(content + "/RightButton/Can");
        Assert.NotNull(host.Find($"{content}/RulerList/2/{shown}"));
        Assert.Null(host.Find($"{content}/RulerList/2/{hidden}"));
        // The Pirate2 row shows Cascade here, so the picture is checked only for the other two
        // machines, for example level/13/icon12 in room 13.
        if (shown == "Scatter")
            Assert.Equal($"Sprite/PriteSlot/level/{room}/icon12", host.Get(content + "/RulerList/2/Scatter").GetComponent<Image>()!.Sprite);
        host.Press(content + "/RightButton/Can");
        // Both lines are checked for every machine, so an extra one fails as surely as a missing
        // one. For Pirate2, Lamps must be found and HeldWild must not; for Pirate the expected
        // line is null, so neither may be there.
        foreach (var line in new[] { "Lamps", "HeldWild" })
            Assert.Equal(line == thirdPageLine, host.Find($"{content}/RulerList/3/{line}") != null);
    }
}
