using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.TopBar;

// The animated wallet: counting credits, the floating plus-amount and the icons that fly into the bar.
public sealed partial class TopBarCtrl
{
    private const float AddTextRise = 50f;
    private const float AddTextFadeIn = 1f;
    private const float AddTextLife = 2f;

    private Action? _followWallet;
    private bool _walletChanged;

    // Any change of the wallet shows at the end of the frame it happens in; a label that is counting a credit
    // keeps counting, and ends on the balance of that moment.
    private void OnWalletChanged() => _walletChanged = true;

    private void ShowWalletChange()
    {
        _walletChanged = false;
        if (coinText != null && coinText.GetComponent<TextNumberLerp>() == null) coinText.Text = Format(PlayerGlobalData.PlayerCoinCount);
        if (zhuanShiText != null && zhuanShiText.GetComponent<TextNumberLerp>() == null) zhuanShiText.Text = Format(PlayerGlobalData.PlayerDiamonCount);
        RefreshLevel();
    }

    /// <summary>
    /// Credits <paramref name="addNumber"/> coins at once (a negative amount takes them), then counts the coin
    /// label from the old balance to the new one over <paramref name="time"/> seconds and floats the amount up.
    /// </summary>
    public void LerpAddCoin(int addNumber, float time)
    {
        var old = PlayerGlobalData.PlayerCoinCount;
        var now = PlayerGlobalData.AddCoins(addNumber);
        CountUp(coinText, m_CoinAddText, old, now, addNumber, time, static () => PlayerGlobalData.PlayerCoinCount);
    }

    /// <summary>The same as <see cref="LerpAddCoin"/> for gems.</summary>
    public void LerpAddZhuanShi(int addNumber, float time)
    {
        var old = PlayerGlobalData.PlayerDiamonCount;
        var now = PlayerGlobalData.AddDiamons(addNumber);
        CountUp(zhuanShiText, m_DiamonAddText, old, now, addNumber, time, static () => PlayerGlobalData.PlayerDiamonCount);
    }

    /// <summary>Credits coins so that the label finishes counting as the last of <paramref name="count"/> flying coins lands.</summary>
    public void FlyObjAddCoin(int addcount, Vector2 startPos, float time, float delay, int count, Action? callback = null, Node? parent = null)
    {
        LerpAddCoin(addcount, (time + delay) * count);
        if (m_CoinIcon != null) ShowCotiuneFlayObj(m_CoinIcon, startPos, m_CoinIcon.WorldPosition, time, delay, count, callback, parent);
    }

    /// <summary>The same as <see cref="FlyObjAddCoin"/> for gems.</summary>
    public void FlyObjAddZhuanShi(int addcount, Vector2 startPos, float time, float delay, int count, Action? callback = null, Node? parent = null)
    {
        LerpAddZhuanShi(addcount, (time + delay) * count);
        if (m_DiamonIcon != null) ShowCotiuneFlayObj(m_DiamonIcon, startPos, m_DiamonIcon.WorldPosition, time, delay, count, callback, parent);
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

    /// <summary>A copy of a plus-amount label that fades in and floats 50 units up, gone after 2 seconds.</summary>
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

    private void CountUp(Label? counter, Label? addText, int from, int to, int addNumber, float time, Func<int> balance)
    {
        // With no time to count in, the label is left as it is and no amount floats up.
        if (counter == null || time <= 0) return;
        TextNumberLerp.TextLerp(counter.Node, from, to, time, s_Format, label =>
        {
            label.Text = PlayerGlobalData.GetMonoyString(balance(), ',', 3);
            if (addText == null) return;
            var amount = PlayerGlobalData.GetMonoyString(addNumber, ',', 3);
            addText.Text = addNumber > 0 ? "+" + amount : amount;
            ShowFlayAddText(addText);
        });
    }
}
