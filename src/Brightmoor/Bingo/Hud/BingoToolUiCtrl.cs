/*
 * Builds the round's display in Awake, then answers calls for the drawn ball, the clock and the
 * home button. A called number goes through ShowCurrentNumber, which rents a ball from its
 * colour's pool and rolls it in; BallArrived, run by a timer or by an earlier next call, makes it
 * the current ball and returns the old one. The current and incoming balls are each kept with the
 * pool they came from, so that they go back to the right one. Clock effects borrow the pools of
 * the floating effects and return their copies through CopyDone. Awake must finish finding its
 * nodes before it calls the Init methods, which build on them.
 */
using System.Globalization;
using System.Numerics;
using Brightmoor.Ads;
using Brightmoor.Bingo.Data;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Timing;
using Brightmoor.Platform.Tweens;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Bingo.Hud;

/// <summary>
/// The head-up display of a round: the called ball, the remaining time with its plus and minus effects, the
/// power-up gauge, the bonus pool, and the flying and floating effects the cells and cards use.
/// </summary>
public sealed partial class BingoToolUiCtrl : Component
{
    /// <summary>
    /// Looked up in the current world on each read, not cached: Awake registers the display there
    /// and OnDestroy removes it, so callers must allow for null.
    /// </summary>
    public static BingoToolUiCtrl? instance => GameContext.Current.World.Instance<BingoToolUiCtrl>();

    /// <summary>
    /// Seconds a roll takes. The tweens and the arrival timer both use it, so BallArrived comes as
    /// the ball reaches its place.
    /// </summary>
    private const float BallMoveTime = 0.3f;
    private const int BallsOutAtOnce = 2;

    /// <summary>
    /// Indexed by BallColor cast to int, so the children of Ballprefabs must follow the order of
    /// that enum's values.
    /// </summary>
    public readonly Node?[] m_BallTemplates = new Node?[5];
    public Node? m_BallShowPos;
    public Node? m_BallAnimaTionCreatePos;
    public Node? m_BallAnimaTionDestroyPos;
    public Node? m_BallBackGround;
    public Node? moveSelecdStartPos;
    public Node? m_CurrentBall;
    public bool m_BallBackgroundIsRota;
    public Vector3 m_BallBackgroundRotaSpeed = new(0, 0, -30);
    public Node? m_TempObjParent;
    public Label? m_TimeText;
    public Node? m_ReduceTimeEffect;
    public Node? m_AddTimeEffect;
    public Button? m_BackHomeBtn;
    /// <summary>
    /// Kept in child order: ShowBingoEffect counts from 1, so its effect 1 is the first child of
    /// BingoEffect.
    /// </summary>
    public readonly List<Node> m_BingoEffectTemplates = [];

    /// <summary>
    /// Set only while a ball is rolling in; null means that no arrival is pending.
    /// </summary>
    private Node? _incomingBall;
    // The balls of each colour are reused: a ball that has rolled away goes back to its colour's pool.
    private readonly NodePool?[] _ballPools = new NodePool?[5];
    private NodePool? _currentBallPool, _incomingBallPool;
    private int _incomingNumber;
    /// <summary>
    /// The texts of 0 to 99, made once so that calling a ball creates no string. NumberText formats
    /// numbers outside that range afresh.
    /// </summary>
    private static readonly string[] s_Numbers = BuildNumbers();

    private static SchudleManger Scheduler => SingleObject<SchudleManger>.instance;

    private static string[] BuildNumbers()
    {
        var list = new string[100];
        for (var i = 0; i < list.Length; i++) list[i] = i.ToString(CultureInfo.InvariantCulture);
        return list;
    }

    internal static string NumberText(int n) => n >= 0 && n < s_Numbers.Length ? s_Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Node.World.Register(this);
        var prefabs = Node.Require("Ballprefabs");
        for (var i = 0; i < m_BallTemplates.Length; i++)
        {
            // A missing child leaves its slot and its pool null, and ShowCurrentNumber then
            // ignores numbers of that colour.
            m_BallTemplates[i] = prefabs != null && i < prefabs.ChildCount ? prefabs.GetChild(i) : null;
            _ballPools[i] = m_BallTemplates[i] is { } template ? new NodePool(template) : null;
        }
        prefabs?.SetActive(false);
        m_BallShowPos = Node.Require("Ball/Target");
        // Two balls of a colour are out at most (the called one and the one rolling in): made as the screen opens,
        // where they roll.
        if (m_BallShowPos?.Parent is { } rolling)
            foreach (var pool in _ballPools) pool?.Prepare(rolling, BallsOutAtOnce);
        m_BallAnimaTionCreatePos = Node.Require("Ball/AnimaCreatePos");
        m_BallAnimaTionDestroyPos = Node.Require("Ball/AnimDestroyPos");
        m_BallBackGround = Node.Require("Ball/Background");
        moveSelecdStartPos = Node.Require("SelecdMoveStarPos");
        m_TempObjParent = Node.Require("TempObjParent");
        m_TimeText = Node.Require<Label>("GameTime/Time");
        m_ReduceTimeEffect = Node.Require("GameTime/TimeReduceEeffect");
        m_AddTimeEffect = Node.Require("GameTime/TimeAddEeffect");
        m_BackHomeBtn = Node.Require<Button>("BackHome");
        m_BackHomeBtn?.onClick.AddListener(OnClickBackHomeBtn);
        var effects = Node.Require("BingoEffect");
        if (effects != null)
        {
            for (var i = 0; i < effects.ChildCount; i++) m_BingoEffectTemplates.Add(effects.GetChild(i));
            foreach (var e in m_BingoEffectTemplates) e.SetActive(false);
        }
        // Slots fill in child order, so an empty fifth slot alone shows that there are fewer than
        // five templates. The error is only logged and setup goes on.
        if (prefabs == null || m_BallTemplates[4] == null) GameLog.Error($"{Node.Path}: the HUD needs five ball templates under Ballprefabs");
        // The markers serve only for their positions. As the target is switched off, balls are
        // placed under its parent, not under the target itself.
        HideMarker(m_BallShowPos);
        HideMarker(m_BallAnimaTionCreatePos);
        HideMarker(m_BallAnimaTionDestroyPos);
        m_ReduceTimeEffect?.SetActive(false);
        m_AddTimeEffect?.SetActive(false);
        // Needs m_TempObjParent and m_BingoEffectTemplates filled above: without the parent
        // FloatPool makes no pool, and with an empty list no bursts are prepared.
        InitFlyTemplates();
        InitPower();
        InitToolsUI();
    }

    private static void HideMarker(Node? marker) => marker?.SetActive(false);

    protected override void Start() => m_BallBackgroundIsRota = true;

    protected override void OnDestroy()
    {
        Node.World.Unregister(this);
    }

    protected override void Update(float dt)
    {
        // Only Z of the speed is used, scaled by the frame's time: at -30, half a second turns the
        // background by -15.
        if (m_BallBackgroundIsRota && m_BallBackGround != null) m_BallBackGround.Rotation += m_BallBackgroundRotaSpeed.Z * dt;
        UpdateBonusPool(dt);
    }

    /// <summary>
    /// Bands of 15 numbers: 15 is red, 16 blue, 60 yellow and 61 green. The range is not checked,
    /// so 0 counts as red and 90 as green.
    /// </summary>
    public static BallColor GetBallColor(int number) => number switch
    {
        <= 15 => BallColor.BallRed,
        <= 30 => BallColor.BallBlue,
        <= 45 => BallColor.BallPurple,
        <= 60 => BallColor.BallYellow,
        _ => BallColor.BallGreen,
    };

    /// <summary>The new ball rolls in (and is called out) while the old one rolls away.</summary>
    public void ShowCurrentNumber(int number, bool isShowAnimation)
    {
        var pool = _ballPools[(int)GetBallColor(number)];
        if (pool == null || m_BallShowPos?.Parent == null) return;
        // A call that comes during a roll settles that ball first. Otherwise _incomingBall would
        // be overwritten and its ball never returned; settling before the rent also keeps at most
        // two balls out.
        if (_incomingBall != null) BallArrived();
        var ball = pool.Rent(m_BallShowPos.Parent);
        ball.Name = "CurrentBall";
        var label = ball.Require<Label>("Number");
        if (label != null) label.Text = NumberText(number);
        // Without animation the ball is put in place at once, and its number is not spoken, as
        // only BallArrived plays it.
        if (!isShowAnimation)
        {
            ball.WorldPosition = m_BallShowPos.WorldPosition;
            ReleaseCurrentBall();
            m_CurrentBall = ball;
            _currentBallPool = pool;
            return;
        }
        ball.WorldPosition = m_BallAnimaTionCreatePos?.WorldPosition ?? m_BallShowPos.WorldPosition;
        ball.DoMove(m_BallShowPos.WorldPosition, BallMoveTime, Ease.OutQuad);
        ball.DoRotate(360f, BallMoveTime);
        // The old ball shrinks as it leaves but stays m_CurrentBall until BallArrived hands it
        // back to its pool.
        if (m_CurrentBall != null)
        {
            m_CurrentBall.Name = "OldBall";
            m_CurrentBall.DoMove(m_BallAnimaTionDestroyPos?.WorldPosition ?? m_CurrentBall.WorldPosition, BallMoveTime);
            m_CurrentBall.DoScale(0.3f, BallMoveTime);
        }
        _incomingBall = ball;
        _incomingBallPool = pool;
        _incomingNumber = number;
        _ballRolling = Node.World.Timers.Start(Node, this, BallMoveTime, 0f, 1, s_BallArrived, this, null);
    }

    // The ball's roll is a pooled timer of the HUD's: cancelled when the next call comes first, and allocation-free.
    private TimerHandle _ballRolling;
    private static readonly Action<object?> s_BallArrived = static hud => ((BingoToolUiCtrl)hud!).BallArrived();

    /// <summary>
    /// Reached from the timer or early from ShowCurrentNumber. Cancelling the timer and clearing
    /// _incomingBall at the end keep one ball from arriving twice.
    /// </summary>
    private void BallArrived()
    {
        _ballRolling.Cancel();
        if (_incomingBall == null) return;
        // Must come before m_CurrentBall and its pool are replaced, or the old ball could no
        // longer be returned.
        ReleaseCurrentBall();
        SingleObject<SoundManager>.instance.PlayNumber(_incomingNumber);
        m_CurrentBall = _incomingBall;
        _currentBallPool = _incomingBallPool;
        m_CurrentBall.Rotation = 0;
        _incomingBall = null;
    }

    /// <summary>
    /// Does nothing but clear the field when no ball is shown, as on the first call of a round.
    /// </summary>
    private void ReleaseCurrentBall()
    {
        if (m_CurrentBall != null) _currentBallPool?.Return(m_CurrentBall);
        m_CurrentBall = null;
    }

    /// <summary>Whole seconds as m:ss, written on the stack: the clock changes every second of a round.</summary>
    public void ShowTime(int time)
    {
        if (m_TimeText == null) return;
        Span<char> text = stackalloc char[16];
        m_TimeText.SetText(FormatTime(time, text));
    }

    /// <summary>Whole seconds as m:ss into <paramref name="dst"/> (at least 16 characters); what was written.</summary>
    public static Span<char> FormatTime(int time, Span<char> dst)
    {
        // Negative times show as 0:00. For 125 the minutes give "2", and the remainder 5 is
        // written as two digits, making "2:05".
        if (time < 0) time = 0;
        (time / 60).TryFormat(dst, out var n, default, CultureInfo.InvariantCulture);
        var seconds = time % 60;
        dst[n++] = ':';
        dst[n++] = (char)('0' + seconds / 10);
        dst[n++] = (char)('0' + seconds % 10);
        return dst[..n];
    }

    /// <summary>
    /// The sign of the argument does not matter here or in ShowTimeReduceEffect: 5 and -5 both show
    /// "+5" here and "-5" there.
    /// </summary>
    public void ShowTimeAddEffect(int count) => ShowTimeEffect(Math.Abs(count), m_AddTimeEffect);

    public void ShowTimeReduceEffect(int count) => ShowTimeEffect(-Math.Abs(count), m_ReduceTimeEffect);

    /// <summary>The seconds gained or lost rise from the clock for a second; the copy is used again afterwards.</summary>
    public void ShowTimeEffect(int count, Node? template)
    {
        if (template?.Parent == null) return;
        var pool = FloatPool(template, 0);
        if (pool == null) return;
        // Rented under the template's own parent, beside the clock, and then noted in _poolOf,
        // where CopyDone looks up the pool to return it to.
        var copy = pool.Rent(template.Parent);
        (_poolOf ??= [])[copy] = pool;
        var text = copy.Require("Time");
        var label = text?.GetComponent<Label>();
        if (label != null)
        {
            Span<char> chars = stackalloc char[16];
            var n = 0;
            // Only the plus is added by hand, since formatting writes the minus itself. A sign and
            // the ten digits of the largest int fit in the 16 characters.
            if (count > 0) chars[n++] = '+';
            count.TryFormat(chars[n..], out var written, default, CultureInfo.InvariantCulture);
            label.SetText(chars[..(n + written)]);
        }
        if (text != null)
        {
            text.LocalScale = Vector2.Zero;
            text.DoScale(1f, 0.7f, Ease.OutBack);
        }
        copy.DoLocalMove(copy.LocalPosition + new Vector2(0, 30), 1f);
        // Fires after one second, the length of the rise, so the copy is returned as its move
        // ends.
        Node.World.Timers.Start(copy, this, 1f, 0f, 1, _copyDone ??= CopyDone, copy, null);
    }

    /// <summary>The home button: leaves a running round for the bet screen, with an interstitial on the way.</summary>
    public void OnClickBackHomeBtn()
    {
        // A press outside a running round is ignored. The bet screen is not opened here but by
        // OpenYaZhu, the callback handed to the ad manager after the round's screen is closed.
        if (PlayerDataMannager.gameState != GameState.PlayIng) return;
        SingleObject<UIManager>.instance.Close(UIType.BingoTimeMainGame);
        SingleObject<AdsSuperManager>.instance.ShowInterAd(OpenYaZhu, null);
    }

    private static void OpenYaZhu() => SingleObject<UIManager>.instance.OpenUI(UIType.BingoTimeYaZhu);
}
