/*
 * Follows one message box from opening, through its scale animation, to the answer and its
 * removal. Record builds callbacks that write the asker's name and the answer into one list, so
 * the tests see who was told what and how often. The answer is reported at the press, while the
 * box stays open until its closing animation ends, and several tests work inside that gap.
 */
using System.Numerics;
using Brightmoor.Foundation.MessageBox;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class MessageBoxTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and an
    /// empty answer list.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start("PriteSlote");
    private readonly List<string> _answers = [];

    private Action<bool> Record(string who) => yes => _answers.Add($"{who}:{yes}");
    private bool Shown => SingleObject<UIManager>.instance.GetOpen(UIType.MessageBoxUI) != null;

    [Fact]
    public void NoReportsFalseAndTheBoxIsGoneAfterItsClosingAnimation()
    {
        MessageBoxCtrl.OpenMessageBox("DONE PLAYING?", "   Are you sure ?", Record("a"));
        _host.Step();
        // After one frame the scale may already be slightly above zero, hence the tolerant
        // comparer; the finished animation must be exactly one.
        Assert.Equal(Vector2.Zero, _host.Get("MessageBox/Content").LocalScale, new Vector2Comparer());
        _host.Run(0.35f);
        Assert.Equal(Vector2.One, _host.Get("MessageBox/Content").LocalScale);
        Assert.Equal("DONE PLAYING?", _host.ReadLabel("MessageBox/Content/Tile"));
        Assert.Equal("   Are you sure ?", _host.ReadLabel("MessageBox/Content/Content"));

        _host.Press("MessageBox/Content/No");
        Assert.Equal(["a:False"], _answers);
        Assert.True(Shown);
        _host.Run(0.15f);
        // About halfway through closing the scale must lie between its ends, which proves that the
        // box shrinks rather than vanishing at once.
        Assert.InRange(_host.Get("MessageBox/Content").LocalScale.X, 0.2f, 0.8f);
        _host.Run(0.2f);
        Assert.False(Shown);
        Assert.Null(_host.Find("MessageBox"));
    }

    [Fact]
    public void OpeningTwiceShowsTheSecondQuestionAndOnlyItsCallbackHearsTheAnswer()
    {
        MessageBoxCtrl.OpenMessageBox("first", "one", Record("first"));
        MessageBoxCtrl.OpenMessageBox("second", "two", Record("second"));
        _host.Run(0.4f);
        Assert.Single(_host.World.Find("Canvas/UIRoot")!.Children, c => c.Name == "MessageBox");
        Assert.Equal("second", _host.ReadLabel("MessageBox/Content/Tile"));
        Assert.Equal("two", _host.ReadLabel("MessageBox/Content/Content"));

        _host.Press("MessageBox/Content/Yes");
        _host.Run(0.5f);
        Assert.Equal(["second:True"], _answers);
        Assert.False(Shown);
    }

    [Fact]
    public void AnswerCountsOnceAndAQuestionAskedWhileClosingStaysOpen()
    {
        MessageBoxCtrl.OpenMessageBox("t", "c", Record("a"));
        _host.Run(0.4f);
        _host.Press("MessageBox/Content/Yes");
        // Invokes the handler directly, without going through the host's press, so the box itself
        // has to ignore a second answer.
        _host.Get("MessageBox/Content/Yes").GetComponent<Brightmoor.Platform.Widgets.Button>()!.onClick.Invoke();
        Assert.Equal(["a:True"], _answers);

        // Asked while the first box is still closing: the new question must cancel that close, or
        // the box would be gone after the next run.
        MessageBoxCtrl.OpenMessageBox("again", "c2", Record("b"));
        _host.Run(1f);
        Assert.True(Shown);
        Assert.Equal(Vector2.One, _host.Get("MessageBox/Content").LocalScale);
        Assert.Equal("again", _host.ReadLabel("MessageBox/Content/Tile"));
        _host.Press("MessageBox/Content/No");
        _host.Run(0.5f);
        Assert.Equal(["a:True", "b:False"], _answers);
        Assert.False(Shown);

        MessageBoxCtrl.OpenMessageBox("fresh", "c3", Record("c"));
        _host.Run(0.4f);
        Assert.Equal("fresh", _host.ReadLabel("MessageBox/Content/Tile"));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Values within a tolerance can't be given matching hashes by their digits, so one
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
