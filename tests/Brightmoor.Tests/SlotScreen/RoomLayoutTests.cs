using System.Numerics;
using Brightmoor.Art.Painters.Slots;
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.SlotScreen;

/// <summary>Each slot room's machine leaves its art in sight: what stands beside the frame stays clear of it and of the buttons.</summary>
public class RoomLayoutTests
{
    /// <summary>A node's rectangle on the canvas (origin at the centre, y up).</summary>
    private static (Vector2 Min, Vector2 Max) Rect(Node node)
    {
        var half = node.Size * node.LossyScale / 2;
        return (node.WorldPosition - half, node.WorldPosition + half);
    }

    /// <summary>The reel frame as the window draws it: its picture's own size (a headless run knows no picture sizes).</summary>
    private static (Vector2 Min, Vector2 Max) FrameRect(Node frame)
    {
        var half = new Vector2(SlotMachinePainter.FrameWidth, SlotMachinePainter.FrameHeight) * frame.LossyScale / 2;
        return (frame.WorldPosition - half, frame.WorldPosition + half);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(GamePalyType.Pirate)]
    [InlineData(GamePalyType.Pirate2)]
    [InlineData(GamePalyType.pirate3)]
    public void The_room_keeps_its_sides_clear_of_the_frame_and_every_button_pressable(GamePalyType type)
    {
        var host = SlotRoom.Open(type: type);
        var frame = FrameRect(host.Get("Machine/Kuang"));
        string[] beside = ["Machine/LampBar", "Canvas/EarnChip", "ToolUI/Map/Content/ShowButton", "ToolUI/BounsPool/Content/ShowButton", "BottomUI/Content", "Canvas/TopBar"];
        var shown = beside.Select(host.Find).OfType<Node>().ToList();
        foreach (var node in shown)
            Assert.False(Overlap(Rect(node), frame), $"{node.Path} stands over the machine's frame");
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (!shown[j].IsSelfOrDescendantOf(shown[i]) && !shown[i].IsSelfOrDescendantOf(shown[j]))
                    Assert.False(Overlap(Rect(shown[i]), Rect(shown[j])), $"{shown[i].Path} overlaps {shown[j].Path}");

        // Every button of the bet bar and the side tabs takes a press: nothing of the room covers it.
        string[] buttons = ["PlayTable", "ReduceBet", "AddBet", "AutoSpin", "Spin"];
        foreach (var b in buttons) Assert.True(host.CanPress("BottomUI/Content/" + b), $"{b} cannot be pressed");
        Assert.True(host.CanPress("ToolUI/Map/Content/ShowButton"));
        Assert.True(host.CanPress("ToolUI/BounsPool/Content/ShowButton"));
    }
}
