using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Machines;
using Brightmoor.Slots.Reels;
using static Brightmoor.Slots.Engine.PriteSlotPlayerDataMannager;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The layer over the reels: the bonus pool and treasure map pull-out panels, the gold chest offer, the coins
/// that fly to the top bar, the big-win and five-of-a-kind banners, the free-spins tip and the auto-spin panel.
/// </summary>
public partial class ToolUiCtrl : Component
{
    public static ToolUiCtrl? instance => GameContext.Current.World.Instance<ToolUiCtrl>();


    public Node? m_BoundPool, m_BoundPoolHidPos, m_BoundPoolContent;
    public Vector2 m_BoundPoolShowPos;
    public Button? m_BoundPoolBackButton, m_BoundPoolShowBtn;
    public Node? m_Map, m_MapHidPos, m_MapContent, m_MapSpriteList;
    public Vector2 m_MapShowPos;
    public Button? m_MapBackButton, m_MapShowBtn;
    public Label? m_MapCollectText;
    public Node? m_FlyCoin, m_FlyCoinTemp, m_FlyCoinTempParent;
    public Node? m_FiveKindEffect, m_FiveKindEffectContent, m_BigWinEffect, m_BigWinEffectContent;
    public Node? m_FreeSpinTip;
    private const float BigWinCountTime = 2f;
    public float showToolsUiUseTime = 0.5f;
    public float flyObjUseTime = 1f;
    public bool m_IsAutoShowBounds, m_IsAutoShowMap;
    public int m_ClickBoundsShowClick, m_ClickMapShowClick;

    private SlotTimers? _timers;
    protected SlotTimers Timers => _timers ??= new SlotTimers(this);
    private SlotTimers? _showTimers;
    /// <summary>The banners' timers, at the room's pace (halved with turbo), as the machine waits for them.</summary>
    protected SlotTimers ShowTimers => _showTimers ??= new SlotTimers(this, paced: true);
    protected static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        Node.World.Register(this);
        m_BoundPool = Node.Require("BounsPool");
        m_BoundPoolHidPos = m_BoundPool?.Require("HideenPos");
        m_BoundPoolContent = m_BoundPool?.Require("Content");
        m_BoundPoolBackButton = m_BoundPool?.Require<Button>("backButton");
        m_BoundPoolShowBtn = m_BoundPoolContent?.Require<Button>("ShowButton");
        m_Map = Node.Require("Map");
        m_MapHidPos = m_Map?.Require("HideenPos");
        m_MapContent = m_Map?.Require("Content");
        m_MapBackButton = m_Map?.Require<Button>("backButton");
        m_MapSpriteList = m_MapContent?.Require("MapSprite");
        m_MapShowBtn = m_MapContent?.Require<Button>("ShowButton");
        m_MapCollectText = m_MapContent?.Require<Label>("Collect/Colloect");
        m_FlyCoin = Node.Require("FlyCoin");
        m_FlyCoinTemp = m_FlyCoin?.Require("FlyCoin");
        m_FlyCoinTempParent = m_FlyCoin?.Require("TempObj");
        m_FlyCoinTemp?.SetActive(false);
        m_FiveKindEffect = Node.Require("FiveKill");
        m_FiveKindEffectContent = m_FiveKindEffect?.Require("Content");
        m_BigWinEffect = Node.Require("BigWin");
        m_BigWinEffectContent = m_BigWinEffect?.Require("Content");
        m_FreeSpinTip = Node.Require("FreeTip");
        m_FiveKindEffect?.SetActive(false);
        m_BigWinEffect?.SetActive(false);
        m_BigWinEffect?.GetComponent<WinCelebration>()?.Prepare();
        // The banners' showings and the screen's timers are made with the screen, not with the first win that needs them.
        _timers = new SlotTimers(this);
        _showTimers = new SlotTimers(this, paced: true);
        if (m_BigWinEffect != null && m_BigWinEffectContent != null) _bigWinShow = new BannerShow(this, m_BigWinEffect, m_BigWinEffectContent);
        if (m_FiveKindEffect != null && m_FiveKindEffectContent != null) _fiveKindShow = new BannerShow(this, m_FiveKindEffect, m_FiveKindEffectContent);
        m_FreeSpinTip?.SetActive(false);
        _freeTipText = m_FreeSpinTip?.Require<Label>("Text");
        _freeTipText?.ReserveChars(FreeTipChars);
        // The steps of the coins' flights, of a flight to the pool or the map and of the free-spins tip, made with
        // the screen rather than with the first win, collectible or free spin of the room.
        _gemFlies = GemFlies;
        _gemLands = GemLands;
        _gemPoolHides = GemPoolHides;
        _mapPieceFlies = MapPieceFlies;
        _mapPieceLands = MapPieceLands;
        _mapHides = MapHides;
        _hideFreeTip = HideFreeTip;
        _launchCoin = LaunchCoin;
        _landCoin = LandCoin;
        // Room for "10/10", the most the map counts: the label's first figure with two digits grows nothing.
        m_MapCollectText?.ReserveChars(MapCountChars);
        AwakeAutoSpin();
        AwakeBigBox();
        MyAwake();
    }

    protected virtual void MyAwake() { }

    protected override void Start()
    {
        if (m_BoundPoolContent != null) m_BoundPoolShowPos = m_BoundPoolContent.LocalPosition;
        if (m_MapContent != null) m_MapShowPos = m_MapContent.LocalPosition;
        if (m_BoundPoolContent != null && m_BoundPoolHidPos != null) m_BoundPoolContent.LocalPosition = m_BoundPoolHidPos.LocalPosition;
        if (m_MapContent != null && m_MapHidPos != null) m_MapContent.LocalPosition = m_MapHidPos.LocalPosition;
        m_BoundPoolShowBtn?.onClick.AddListener(ClickShowBoundpool);
        m_MapShowBtn?.onClick.AddListener(ClickShowMap);
        m_BoundPoolBackButton?.onClick.AddListener(OnClickBoundPoolBack);
        m_MapBackButton?.onClick.AddListener(OnClickMapBack);
        InitMap();
        InitAutoSpin();
    }

    protected override void OnDestroy()
    {
        _chestCredit.Drop();
        Node.World.Unregister(this);
    }

    // ---- pull-out panels ----

    private void ShowPanel(Node? content, Vector2 shown) => content?.DoLocalMove(shown, showToolsUiUseTime, Ease.OutCubic);

    private void HidePanel(Node? content, Node? anchor)
    {
        if (content != null && anchor != null) content.DoLocalMove(anchor.LocalPosition, showToolsUiUseTime, Ease.InCubic);
    }

    public void ClickShowBoundpool()
    {
        if (m_IsAutoShowBounds) return;
        m_ClickBoundsShowClick++;
        if (m_ClickBoundsShowClick % 2 == 1) ShowPanel(m_BoundPoolContent, m_BoundPoolShowPos);
        else HidePanel(m_BoundPoolContent, m_BoundPoolHidPos);
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
    }

    public void ClickShowMap()
    {
        if (m_IsAutoShowMap) return;
        m_ClickMapShowClick++;
        if (m_ClickMapShowClick % 2 == 1) ShowPanel(m_MapContent, m_MapShowPos);
        else HidePanel(m_MapContent, m_MapHidPos);
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
    }

    private void OnClickBoundPoolBack()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        HidePanel(m_BoundPoolContent, m_BoundPoolHidPos);
    }

    private void OnClickMapBack()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        HidePanel(m_MapContent, m_MapHidPos);
    }

    /// <summary>Redraws the map panel from the pieces collected.</summary>
    public void InitMap()
    {
        var count = playerNowGetMapCount;
        ShowMapCount(count);
        if (m_MapSpriteList == null) return;
        for (var i = 0; i < m_MapSpriteList.ChildCount; i++)
        {
            var cover = m_MapSpriteList.GetChild(i);
            cover.SetActive(i >= count);
            if (cover.GetComponent<Image>() is { } image) image.Color = Color.white;
        }
    }

    // The symbol that flies to the gem pool or the map, and the map cover it lands on: one flight at a time, its
    // steps kept calls reading these fields, and the flying picture a copy used again.
    private readonly FlyingIcons _flyingIcons = new(most: 1);
    private SlotItemCtrl? _flownCell;
    private Node? _flownCopy, _mapCover;
    private int _mapCount;
    private Action _gemFlies = null!, _gemLands = null!, _gemPoolHides = null!, _mapPieceFlies = null!, _mapPieceLands = null!, _mapHides = null!;

    /// <summary>A copy of a reel symbol's picture on the overlay, where the symbol stands.</summary>
    private Node? CopyIcon(SlotItemCtrl itemCtrl) => _flyingIcons.Launch(itemCtrl, Node);

    /// <summary>Makes the copies that symbols fly to the pool or the map as from <paramref name="cell"/>, ahead of the first flight.</summary>
    public void PrepareFlights(SlotItemCtrl cell) => _flyingIcons.Prepare(cell, Node);

    public void ShowBoundPoolAnimation(SlotItemCtrl itemCtrl)
    {
        ShowPanel(m_BoundPoolContent, m_BoundPoolShowPos);
        m_IsAutoShowBounds = true;
        _flownCell = itemCtrl;
        Timers.Later(0.5f, _gemFlies);
    }

    private void GemFlies()
    {
        var copy = _flownCopy = CopyIcon(_flownCell!);
        if (copy != null)
        {
            var target = BoundPoolCtrl.instance?.nowDiamonUiPos?.WorldPosition ?? copy.WorldPosition;
            copy.DoScale(0.3f, flyObjUseTime);
            copy.DoMove(target, flyObjUseTime);
        }
        Timers.Later(flyObjUseTime, _gemLands);
    }

    private void GemLands()
    {
        _flyingIcons.Land(_flownCopy);
        _flownCopy = null;
        BoundPoolCtrl.instance?.ShowNowDiamon();
        Timers.Later(1f, _gemPoolHides);
    }

    private void GemPoolHides()
    {
        HidePanel(m_BoundPoolContent, m_BoundPoolHidPos);
        m_IsAutoShowBounds = false;
    }

    public void ShowGetMapAnimation(SlotItemCtrl itemCtrl)
    {
        ShowPanel(m_MapContent, m_MapShowPos);
        m_IsAutoShowMap = true;
        _flownCell = itemCtrl;
        Timers.Later(0.5f, _mapPieceFlies);
    }

    private void MapPieceFlies()
    {
        var count = _mapCount = playerNowGetMapCount;
        var cover = _mapCover = m_MapSpriteList != null && count >= 1 && count <= m_MapSpriteList.ChildCount ? m_MapSpriteList.GetChild(count - 1) : null;
        var copy = _flownCopy = CopyIcon(_flownCell!);
        if (copy != null)
        {
            copy.DoScale(0.5f, flyObjUseTime);
            copy.DoMove(cover?.WorldPosition ?? copy.WorldPosition, flyObjUseTime);
        }
        Timers.Later(flyObjUseTime, _mapPieceLands);
    }

    private void MapPieceLands()
    {
        _flyingIcons.Land(_flownCopy);
        _flownCopy = null;
        ShowMapCount(_mapCount);
        _mapCover?.GetComponent<Image>()?.DoFade(0f, 0.5f);
        Timers.Later(1f, _mapHides);
    }

    private void MapHides()
    {
        _mapCover?.SetActive(false);
        HidePanel(m_MapContent, m_MapHidPos);
        m_IsAutoShowMap = false;
    }

    private const int MapCountChars = 5;

    /// <summary>"n/10", the map pieces collected, written without a string.</summary>
    private void ShowMapCount(int count)
    {
        if (m_MapCollectText == null) return;
        Span<char> text = stackalloc char[16];
        count.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        "/10".CopyTo(text[n..]);
        m_MapCollectText.SetText(text[..(n + 3)]);
    }

    // ---- coins and banners ----

    /// <summary>Flies <paramref name="count"/> coins, 0.1 s apart, from above the reels to <paramref name="targetPos"/>.</summary>
    public void FlyCoin(int count, Vector2 targetPos)
    {
        if (m_FlyCoinTemp == null || m_FlyCoinTempParent == null || count <= 0) return;
        if (_flyCoins == null)
        {
            _flyCoins = new NodePool(m_FlyCoinTemp);
            _flyCoins.Prepare(m_FlyCoinTempParent, MostCoinsInFlight);
        }
        _flyCoinTarget = targetPos;
        Node.World.Timers.Start(Node, this, 0.1f, 0.1f, count, _launchCoin, null, null);
    }

    // The flying coins are copies used again, launched and landed by timers that need no closure; the copies for
    // three wins' coins in the air at once are made with the first.
    private const int MostCoinsInFlight = 21;
    private const float CoinWait = 1f, CoinFlight = 0.3f;
    private NodePool? _flyCoins;
    private Vector2 _flyCoinTarget;
    private Action<object?> _launchCoin = null!, _landCoin = null!;

    private void LaunchCoin(object? _)
    {
        if (_flyCoins == null || m_FlyCoinTemp == null || m_FlyCoinTempParent == null) return;
        var copy = _flyCoins.Rent(m_FlyCoinTempParent);
        var r = GameContext.Current.Random.Range(-100, 0);
        copy.LocalPosition += new Vector2(r * localToWroldRate.X, 0);
        if (copy.ChildCount == 0 || m_FlyCoinTemp.ChildCount == 0) { _flyCoins.Return(copy); return; }
        var coin = copy.GetChild(0);
        coin.LocalPosition = m_FlyCoinTemp.GetChild(0).LocalPosition;
        coin.DoMove(_flyCoinTarget, CoinFlight).SetDelay(CoinWait);
        // A frame after the coin arrives, so that it is seen there.
        Node.World.Timers.Start(copy, this, CoinWait + CoinFlight + 1f / 30f, 0f, 1, _landCoin, copy, null);
    }

    private void LandCoin(object? copy) => _flyCoins?.Return((Node)copy!);

    /// <summary>The big-win banner of the win's tier, the win counting up under it and a shower of coins.</summary>
    public void ShowBigWinEffect(long win, long totalBet, Action? callback)
    {
        ShowEffect(m_BigWinEffect, m_BigWinEffectContent, callback);
        m_BigWinEffect?.GetComponent<WinCelebration>()?.Celebrate(win, totalBet, BigWinCountTime * SlotPace.Scale);
    }

    public void ShowFiveKindEffect(Action? callback) => ShowEffect(m_FiveKindEffect, m_FiveKindEffectContent, callback);

    private void ShowEffect(Node? banner, Node? content, Action? callback)
    {
        if (banner == null || content == null) { callback?.Invoke(); return; }
        var show = banner == m_BigWinEffect ? _bigWinShow ??= new BannerShow(this, banner, content)
            : banner == m_FiveKindEffect ? _fiveKindShow ??= new BannerShow(this, banner, content)
            : new BannerShow(this, banner, content);
        show.Start(callback);
    }

    private BannerShow? _bigWinShow, _fiveKindShow;
    private Action _hideFreeTip = null!;

    /// <summary>A banner's showing: it grows in, stands, shrinks away and hides; made once for each banner, its steps kept calls.</summary>
    private sealed class BannerShow
    {
        private readonly ToolUiCtrl _tool;
        private readonly Node _banner, _content;
        private readonly Action _shrink, _hide;
        private Action? _callback;

        public BannerShow(ToolUiCtrl tool, Node banner, Node content)
        {
            _tool = tool;
            _banner = banner;
            _content = content;
            _shrink = Shrink;
            _hide = Hide;
        }

        private static float Half => PlayerGlobalData.openUIUseTime / 2;

        public void Start(Action? callback)
        {
            _callback = callback;
            _banner.SetActive(true);
            _banner.SetAsLastSibling();
            _content.DoKill();
            _content.LocalScale = Vector2.Zero;
            _content.DoScale(1f, Half, Ease.OutBack);
            _tool.ShowTimers.Later(2.5f, _shrink);
        }

        private void Shrink()
        {
            _content.DoScale(0f, Half, Ease.InBack);
            _tool.ShowTimers.Later(Half, _hide);
        }

        private void Hide()
        {
            var callback = _callback;
            _callback = null;
            callback?.Invoke();
            _banner.SetActive(false);
        }
    }

    // "x" and the free spins won, room for any count made with the screen.
    private const int FreeTipChars = 12;
    private Label? _freeTipText;

    public void ShowFreeTip(int times)
    {
        if (m_FreeSpinTip == null) return;
        if (_freeTipText != null)
        {
            Span<char> chars = stackalloc char[FreeTipChars];
            chars[0] = 'x';
            times.TryFormat(chars[1..], out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            _freeTipText.SetText(chars[..(n + 1)]);
        }
        m_FreeSpinTip.SetActive(true);
        ShowTimers.Later(2f, _hideFreeTip);
    }

    private void HideFreeTip() => m_FreeSpinTip?.SetActive(false);
}
