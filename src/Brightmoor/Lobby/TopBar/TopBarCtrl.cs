using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Lobby.Shop;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.TopBar;

/// <summary>
/// The strip at the top of the lobby and the game screens: coin and gem balances, the level and its progress,
/// the timed bonus, the packs, home and settings buttons. It is also the wallet's animated face: screens that
/// pay ask the current bar (<see cref="instance"/>) to credit an amount, count its label up and fly icons in.
/// </summary>
public sealed partial class TopBarCtrl : Component
{
    /// <summary>The current top bar: the newest alive; when it dies, the one it stood in for takes over again.</summary>
    public static TopBarCtrl? instance => GameContext.Current.World.Instance<TopBarCtrl>();

    /// <summary>Which button set shows; set in the scene, or through <see cref="topBarType"/>.</summary>
    public TopBarType m_TopBartype = TopBarType.Dating;

    /// <summary>Raised by the home button; screens add their way home and remove it when they die.</summary>
    public event Action? onClickBackHome;

    public Label? coinText;
    public Label? zhuanShiText;
    public ProgressBar? levelSlider;
    public Label? m_PlayerLeveText;
    public Node? coinPos;
    public Node? xpPos;
    public Node? zhuanShiPos;
    public Node? m_CoinIcon;
    public Node? m_DiamonIcon;
    public Label? m_CoinAddText;
    public Label? m_DiamonAddText;
    public Node? m_HomeButton;
    public Node? m_SetButton;

    private static readonly ForMatNumber s_Format = static (n, text) => PlayerGlobalData.FormatMoney(Saturating.ToLong(n), text);
    private static readonly Action<Node> s_OpenCoinTab = obj => obj.GetComponent<BuyCoinAndDiamonShopUICtrl>()?.SetType(1);
    private static readonly Action<Node> s_OpenGemTab = obj => obj.GetComponent<BuyCoinAndDiamonShopUICtrl>()?.SetType(2);

    public TopBarType topBarType
    {
        get => m_TopBartype;
        set
        {
            m_TopBartype = value;
            ShowButtonSet();
        }
    }

    protected override void Awake()
    {
        _followWallet = OnWalletChanged;
        PlayerGlobalData.WalletChanged += _followWallet;
        _showLevelUp = OnLeveledUp;
        PlayerGlobalData.LeveledUp += _showLevelUp;
        Node.World.Register(this);
        // The game's table of credits to show is made with its first bar, not with the first credit in play.
        _ = CreditTable.Part.Current;

        coinPos = Node.Require("Coin");
        xpPos = Node.Require("PlayerLevel");
        zhuanShiPos = Node.Require("Diamond");
        coinText = Node.Require<Label>("Coin/Count");
        zhuanShiText = Node.Require<Label>("Diamond/Count");
        levelSlider = Node.Require<ProgressBar>("PlayerLevel/Progress");
        m_PlayerLeveText = Node.Require<Label>("PlayerLevel/PlayerLevel");
        m_CoinIcon = Node.Require("Coin/Icon");
        m_DiamonIcon = Node.Require("Diamond/Icon");
        m_CoinAddText = Node.Require<Label>("Coin/AddText");
        m_DiamonAddText = Node.Require<Label>("Diamond/AddText");
        // The balances count up and their amounts float up with every win: room for the widest of each now, in the
        // labels and in the copies that float.
        if (coinText != null) TextNumberLerp.Prepare(coinText.Node);
        if (zhuanShiText != null) TextNumberLerp.Prepare(zhuanShiText.Node);
        m_CoinAddText?.ReserveChars(PlayerGlobalData.MoneyChars + 1);
        m_DiamonAddText?.ReserveChars(PlayerGlobalData.MoneyChars + 1);
        m_HomeButton = Node.Require("Home");
        m_SetButton = Node.Require("Set");
        m_SpecilBoundCollectButton = Node.Require<Button>("SepcaialBouns/Collect");
        m_SpicilBounsTime = Node.Require<Label>("SepcaialBouns/Time");

        Wire("Coin/Add", OnClickAddCoin);
        Wire("Diamond/Add", OnClickAddDiamon);
        Wire("Home", OnClickHome);
        Wire("Set", OnClickSet);
        Wire("SepcaialBouns/Collect", OnClickCollectSpecialBonus);

        ShowButtonSet();
        InitTopBarData();
        InitSpecilBounds();
    }

    protected override void Update(float dt)
    {
        if (_walletChanged) ShowWalletChange();
        TickSpecialBonus(dt);
    }

    protected override void OnDestroy()
    {
        PlayerGlobalData.WalletChanged -= _followWallet;
        PlayerGlobalData.LeveledUp -= _showLevelUp;
        if (Node.World.Unregister(this)) instance?.InitTopBarData();
    }

    /// <summary>Shows the balances, the level and its progress as the profile has them now.</summary>
    public void InitTopBarData()
    {
        if (coinText != null) coinText.Text = PlayerGlobalData.GetMonoyString(Shown(false), ',', 3);
        if (zhuanShiText != null) zhuanShiText.Text = PlayerGlobalData.GetMonoyString(Shown(true), ',', 3);
        RefreshLevel();
    }

    /// <summary>Adds experience points and refreshes the level display.</summary>
    public void AddXp(int addNumber)
    {
        PlayerGlobalData.PlayerXpNumber = Saturating.Add(PlayerGlobalData.PlayerXpNumber, addNumber);
        RefreshLevel();
    }

    /// <summary>Sets the level bar, at once or moving there linearly over <paramref name="time"/> seconds.</summary>
    public void SetXpSlider(float value, bool isLerp, float time)
    {
        if (levelSlider == null) return;
        if (!isLerp || time <= 0)
        {
            levelSlider.Value = value;
            return;
        }
        var slider = levelSlider;
        slider.Node.DoValue(slider.Value, value, time, v => slider.Value = v);
    }

    /// <summary>Coin balance text: the number rounded down, grouped by thousands.</summary>
    public static string Format(double number) => PlayerGlobalData.GetMonoyString(Saturating.ToLong(number), ',', 3);

    /// <summary>Shows the level and its progress as the profile has them now.</summary>
    internal void RefreshLevel()
    {
        if (levelSlider != null) levelSlider.Value = PlayerGlobalData.GetLevelProgress(-1);
        if (m_PlayerLeveText == null) return;
        Span<char> text = stackalloc char[11];
        PlayerGlobalData.PlayerCurrentLevel.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        m_PlayerLeveText.SetText(text[..n]);
    }

    private void ShowButtonSet()
    {
        var inLobby = m_TopBartype == TopBarType.Dating;
        m_SetButton?.SetActive(inLobby);
        m_HomeButton?.SetActive(!inLobby);
    }

    private void Wire(string path, Action handler) => Node.Require<Button>(path)?.onClick.AddListener(handler);

    private static void PlayClick() => SingleObject<SoundManager>.instance.PlayBingoSound(SoundType.click);

    private void OnClickAddCoin()
    {
        PlayClick();
        SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, s_OpenCoinTab);
    }

    private void OnClickAddDiamon()
    {
        PlayClick();
        SingleObject<UIManager>.instance.OpenUI(UIType.BuyCoinAndDiamon, null, s_OpenGemTab);
    }

    private void OnClickHome()
    {
        PlayClick();
        onClickBackHome?.Invoke();
    }

    private void OnClickSet()
    {
        PlayClick();
        SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeSetUI);
    }
}
