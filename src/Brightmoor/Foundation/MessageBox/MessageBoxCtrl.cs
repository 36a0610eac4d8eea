using System.Numerics;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Foundation.MessageBox;

/// <summary>
/// The yes/no question: a panel with a title, a message and two buttons. The answer goes to the callback
/// before the panel shrinks away; 0.3 s later the screen is closed. Opening it again while it is shown reuses
/// it with the new texts and callback.
/// </summary>
public sealed class MessageBoxCtrl : Component
{
    private const float PopTime = 0.3f;

    public Node? _objContent;
    public Label? _content;
    public Label? _title;
    public Action<bool>? _callback;

    private PopupCloser _closer = null!;

    /// <summary>Asks a question; <paramref name="callback"/> is told true for "Yes" and false for "No".</summary>
    public static void OpenMessageBox(string title, string content, Action<bool>? callback)
    {
        SingleObject<UIManager>.instance.OpenUI(UIType.MessageBoxUI, null, obj =>
        {
            var box = obj.GetComponent<MessageBoxCtrl>();
            if (box == null)
            {
                GameLog.Error($"{obj.Path} has no MessageBoxCtrl");
                return;
            }
            box.ShownAgain();
            box._callback = callback;
            box.SetContent(title, content);
        });
    }

    public void SetContent(string title, string content)
    {
        if (_content != null) _content.Text = content;
        if (_title != null) _title.Text = title;
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _objContent = Node.Require("Content");
        _content = _objContent?.Require<Label>("Content");
        _title = _objContent?.Require<Label>("Tile");
        _objContent?.Require<Button>("Yes")?.onClick.AddListener(OnClickYes);
        _objContent?.Require<Button>("No")?.onClick.AddListener(OnClickNo);
        if (_objContent != null) JianBianInterCtrl.JianBianByScale(_objContent, Vector2.Zero, Vector2.One, PopTime);
    }

    private void OnClickYes() => Answer(true);
    private void OnClickNo() => Answer(false);

    private void Answer(bool yes)
    {
        // One answer per question: the buttons do nothing more while the panel shrinks away.
        if (_closer.IsClosing) return;
        _callback?.Invoke(yes);
        CloseUI();
    }

    /// <summary>Shrinks the panel over 0.3 s, then closes the screen.</summary>
    public void CloseUI() => _closer.Close(PopupExit.Shrink(_objContent, PopTime), DoClose);

    /// <summary>A new question arrived while the last one was closing: keep the screen and pop it open again.</summary>
    private void ShownAgain()
    {
        if (!_closer.IsClosing) return;
        _closer.Reopen();
        if (_objContent == null) return;
        _objContent.DoKill();
        JianBianInterCtrl.JianBianByScale(_objContent, _objContent.LocalScale, Vector2.One, PopTime);
    }

    private void DoClose()
    {
        if (!IsAlive) return;
        SingleObject<UIManager>.instance.Close(UIType.MessageBoxUI, true);
    }
}
