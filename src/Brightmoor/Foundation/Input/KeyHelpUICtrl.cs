using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Foundation.Input;

/// <summary>
/// The list of keys, one row each from <see cref="KeyHelp.Rows"/>: a pop-up over the whole screen, so nothing
/// beneath it can be pressed while it is open. Its close button takes Escape and F1.
/// </summary>
public sealed class KeyHelpUICtrl : Component
{
    private Node? _content;
    private PopupCloser _closer = null!;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _content = Node.Require("Content");
        Node.Require<Button>("Content/Close")?.onClick.AddListener(OnClickClose);
        FillRows();
    }

    protected override void OnEnable()
    {
        _closer.Reopen();
        if (_content == null) return;
        _content.LocalScale = Vector2.Zero;
        _content.DoScale(Vector2.One, PlayerGlobalData.openSecodeUiUseTime, Ease.OutQuad);
    }

    /// <summary>One copy of the row template per key, top to bottom, the template's height apart.</summary>
    private void FillRows()
    {
        var template = Node.Require("Content/Rows/Row");
        if (template?.Parent is not { } rows) return;
        template.SetActive(false);
        var first = template.LocalPosition;
        for (var i = 0; i < KeyHelp.Rows.Count; i++)
        {
            var row = Node.Instantiate(template, rows);
            row.Name = "Row" + i;
            row.LocalPosition = first - new Vector2(0, i * template.Size.Y);
            if (row.Require<Label>("Key") is { } key) key.Text = KeyHelp.Rows[i].Key;
            if (row.Require<Label>("Does") is { } does) does.Text = KeyHelp.Rows[i].Does;
            row.SetActive(true);
        }
    }

    private void OnClickClose() =>
        _closer.Close(PopupExit.Shrink(_content, PlayerGlobalData.openSecodeUiUseTime), CloseNow,
            static () => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click));

    private static void CloseNow() => SingleObject<UIManager>.instance.Close(UIType.KeyHelpUI, true);
}
