using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Prefabs;
using Brightmoor.Platform.Widgets;
using Brightmoor.Ui;

namespace Brightmoor.Lobby.Welcome;

/// <summary>
/// The welcome screen, shown once before anything loads: the player accepts the terms of use and the privacy
/// policy (both can be read in the browser), or closes the game.
/// </summary>
public sealed class WelcomeUICtrl : Component
{
    public const string isAcceptPrivateKey = "isAcceptPrivateKey";
    private const float FinishDelay = 0.5f;

    public const string resPath = "CommonTools/WelcomeUI";

    public Node? _content;
    public Button? _acceptButton;
    public Button? _termsButton;
    public Button? _privacyPolicy;
    public Button? _closeUI;
    /// <summary>Told true once the player has accepted.</summary>
    public Action<bool>? _onfinish;

    private PopupCloser _closer = null!;

    /// <summary>Whether the player has accepted the terms and the privacy policy.</summary>
    public static bool isAcceptPrivate
    {
        get => GameContext.Current.Store.GetInt(isAcceptPrivateKey, 0) == 1;
        set => GameContext.Current.Store.SetInt(isAcceptPrivateKey, value ? 1 : 0);
    }

    /// <summary>Asks for consent under <paramref name="tfParent"/>, or tells <paramref name="callback"/> true at once when given before.</summary>
    public static void Show(Node? tfParent, Action<bool>? callback)
    {
        if (isAcceptPrivate)
        {
            callback?.Invoke(true);
            return;
        }
        var prefab = SingleObject<ResourceManager>.instance.LoadAsset<PrefabAsset>("", "Prefabs/" + resPath);
        if (prefab == null)
        {
            // Without the screen the game still starts; consent is asked again on the next start.
            GameLog.Error($"welcome screen {resPath} is missing; starting without asking for consent this time");
            callback?.Invoke(true);
            return;
        }
        var screen = prefab.Instantiate(tfParent);
        var ctrl = screen.GetComponent<WelcomeUICtrl>();
        if (ctrl == null)
        {
            GameLog.Error($"{screen.Path} has no WelcomeUICtrl; starting without asking for consent this time");
            screen.Destroy();
            callback?.Invoke(true);
            return;
        }
        ctrl._onfinish = callback;
    }

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _content = Node.Require("Content");
        _acceptButton = Node.Require<Button>("Content/Accept");
        _termsButton = Node.Require<Button>("Content/Terms");
        _privacyPolicy = Node.Require<Button>("Content/privacy");
        _closeUI = Node.Require<Button>("Content/Close");
    }

    protected override void Start()
    {
        _acceptButton?.onClick.AddListener(OnClickAccept);
        _termsButton?.onClick.AddListener(MetaLinks.OpenTerms);
        _privacyPolicy?.onClick.AddListener(MetaLinks.OpenPrivacy);
        _closeUI?.onClick.AddListener(MetaLinks.QuitGame);
        AnimationExtent.OrderPlay(_content?.GetComponent<ClipAnimation>());
    }

    private void OnClickAccept()
    {
        if (_closer.IsClosing) return;
        isAcceptPrivate = true;
        _closer.Close(PopupExit.ClipBackward(_content?.GetComponent<ClipAnimation>(), FinishDelay), Finish);
    }

    private void Finish()
    {
        var then = _onfinish;
        _onfinish = null;
        Node.Destroy();
        then?.Invoke(true);
    }
}
