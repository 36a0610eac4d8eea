/*
 * Checks a label's text through its two ways in, the Text property and SetText with characters,
 * using Version as the count of real changes. The second test makes sure that a label and its
 * instantiated copy do not share characters.
 */
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Tests.Platform;

public class LabelTextTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_and_counts_as_a_change_only_when_it_differs()
    {
        HeadlessHost.Start(scene: null);
        var label = new Node("Label").AddComponent<Label>();
        label.Text = "12";
        var version = label.Version;

        // Equal content leaves Version alone whichever way it is written. From v, "12" keeps v,
        // "1,234" gives v + 1, the same string through Text keeps v + 1, and "9" gives v + 2.
        label.SetText("12".AsSpan());
        Assert.Equal(version, label.Version);
        label.SetText("1,234".AsSpan());
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("1,234", label.Text);
        Assert.Equal("1,234", label.Chars.ToString());
        label.Text = "1,234";
        Assert.Equal(version + 1, label.Version);
        label.SetText("9".AsSpan());
        Assert.Equal(("9", version + 2), (label.Text, label.Version));
    }

    [Fact]
    public void A_copy_keeps_its_text_when_the_original_writes_new_characters()
    {
        HeadlessHost.Start(scene: null);
        var original = new Node("Label");
        var label = original.AddComponent<Label>();
        label.SetText("100".AsSpan());
        var copy = Node.Instantiate(original, null).GetComponent<Label>()!;
        label.SetText("200".AsSpan());
        Assert.Equal("100", copy.Text);
        // Writing in the other direction as well shows that neither label sees the other's
        // characters.
        copy.SetText("300".AsSpan());
        Assert.Equal("200", label.Text);
    }
}
