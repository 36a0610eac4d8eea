using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Lobby.Popups;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.TopBar;

// The animated wallet: counting credits, the floating plus-amount and the icons that fly into the bar.
public sealed partial class TopBarCtrl
{
    private const float AddTextRise = 30f;
    private const float AddTextFadeIn = 1f;
    private const float AddTextLife = 2f;

    private Action? _followWallet;
    private Action<LevelUp>? _showLevelUp;
    private bool _walletChanged;
    // Credits already in the wallet that the labels do not show yet (see WalletCredit).
    private long _coinsHeld, _gemsHeld;

    // Any change of the wallet shows at the end of the frame it happens in; a label that is counting a credit
    // keeps counting, and ends on the balance of that moment.
    private void OnWalletChanged() => _walletChanged = true;

    private void ShowWalletChange()
    {
        _walletChanged = false;
        if (coinText != null && coinText.GetComponent<TextNumberLerp>() == null) coinText.Text = Format(Shown(false));
        if (zhuanShiText != null && zhuanShiText.GetComponent<TextNumberLerp>() == null) zhuanShiText.Text = Format(Shown(true));
        RefreshLevel();
    }

    // The current bar shows a level-up with its pop-up; its label holds the level's coins back until the pop-up
    // counts them in.
    private void OnLeveledUp(LevelUp up)
    {
        if (instance == this) PlayerLeveUpUICtrl.ShowLevelUp(up.Level, WalletCredit.Credited(up.Coins, false, $"level {up.Level}", this));
    }

    /// <summary>The balance a label ends on: the wallet less what is held back for a screen still to show it.</summary>
    private int Shown(bool gems) => gems
        ? Saturating.Add(PlayerGlobalData.PlayerDiamonCount, -_gemsHeld)
        : Saturating.Add(PlayerGlobalData.PlayerCoinCount, -_coinsHeld);

    internal void Hold(bool gems, int amount)
    {
        if (gems) _gemsHeld += amount;
        else _coinsHeld += amount;
    }

    internal void Release(WalletCredit credit, float time)
    {
        if (credit.IsGems) _gemsHeld -= credit.Amount;
        else _coinsHeld -= credit.Amount;
        var now = Shown(credit.IsGems);
        if (!CountUp(credit.IsGems, now - credit.Amount, now, credit.Amount, time)) _walletChanged = true;
    }

    /// <summary>
    /// Credits <paramref name="addNumber"/> coins at once (a negative amount takes them), then counts the coin
    /// label from the old balance to the new one over <paramref name="time"/> seconds and floats the amount up.
    /// </summary>
    public void LerpAddCoin(int addNumber, float time) => WalletCredit.Credit(addNumber, false, "top bar", this).Show(time);

    /// <summary>The same as <see cref="LerpAddCoin"/> for gems.</summary>
    public void LerpAddZhuanShi(int addNumber, float time) => WalletCredit.Credit(addNumber, true, "top bar", this).Show(time);

    /// <summary>
    /// Shows a credit already made: the coin label counts it in so that it finishes as the last of
    /// <paramref name="count"/> flying coins lands.
    /// </summary>
    public void FlyObjAddCoin(WalletCredit credit, Vector2 startPos, float time, float delay, int count, Action? callback = null, Node? parent = null)
    {
        credit.Show((time + delay) * count);
        if (m_CoinIcon != null) ShowCotiuneFlayObj(m_CoinIcon, startPos, m_CoinIcon.WorldPosition, time, delay, count, callback, parent);
    }

    /// <summary>
    /// Sends <paramref name="count"/> copies of <paramref name="template"/> from <paramref name="startPos"/> to
    /// <paramref name="endPos"/> (canvas positions), one every <paramref name="delay"/> seconds, the first after one
    /// delay; each shrinks to half size on the way, dies on arrival and then calls <paramref name="callback"/>.
    /// </summary>
    public void ShowCotiuneFlayObj(Node template, Vector2 startPos, Vector2 endPos, float time, float delay, int count, Action? callback, Node? parent)
    {
        if (count <= 0) return;
        var under = parent ?? Node;
        void Launch()
        {
            if (!template.IsAlive || !under.IsAlive) return;
            var copy = Node.Instantiate(template, under);
            copy.SetActive(true);
            copy.WorldPosition = startPos;
            copy.DoScale(0.5f, time);
            copy.DoMove(endPos, time).OnComplete(() =>
            {
                copy.Destroy();
                callback?.Invoke();
            });
        }
        SingleObject<SchudleManger>.instance.Schudle(Launch, delay, true, count);
    }

    /// <summary>A copy of a plus-amount label that fades in and floats 30 units up, gone after 2 seconds.</summary>
    public void ShowFlayAddText(Label label)
    {
        var copy = Node.Instantiate(label.Node, Node);
        copy.WorldPosition = label.Node.WorldPosition;
        copy.SetActive(true);
        var text = copy.GetComponent<Label>()!;
        text.Color = PlayerGlobalData.transparent;
        ColorAnimation.ColorTo(copy, Color.white, AddTextFadeIn);
        var matrix = label.Node.WorldMatrix;
        var rise = Vector2.Transform(new Vector2(0, AddTextRise), matrix) - Vector2.Transform(Vector2.Zero, matrix);
        copy.DoMove(copy.WorldPosition + rise, AddTextLife).OnComplete(copy.Destroy);
    }

    // False when there is no time to count in: the label is then left to follow the wallet and no amount floats up.
    private bool CountUp(bool gems, int from, int to, int addNumber, float time)
    {
        var counter = gems ? zhuanShiText : coinText;
        var addText = gems ? m_DiamonAddText : m_CoinAddText;
        if (counter == null || time <= 0) return false;
        TextNumberLerp.TextLerp(counter.Node, from, to, time, s_Format, label =>
        {
            label.Text = PlayerGlobalData.GetMonoyString(Shown(gems), ',', 3);
            if (addText == null) return;
            var amount = PlayerGlobalData.GetMonoyString(addNumber, ',', 3);
            addText.Text = addNumber > 0 ? "+" + amount : amount;
            ShowFlayAddText(addText);
        });
        return true;
    }
}
