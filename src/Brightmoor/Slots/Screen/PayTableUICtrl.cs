using System.Numerics;
using Brightmoor.Foundation.Profile;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Foundation.Screens;
using Brightmoor.Foundation.Sound;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;
using Brightmoor.Slots.Engine;
using Brightmoor.Slots.Reels;
using Brightmoor.Ui;

namespace Brightmoor.Slots.Screen;

/// <summary>
/// The pay table: three pages of pays and rules, then "About this machine" and "Last spins". Its symbol pictures are
/// the current room's, and its rules are the machine's own: free-spin symbols on the plain and the held-wild
/// machines, cascades and lamps on the cascade machine, the held wild reel on its machine. The fourth page shows
/// the machine's shipped simulated figures (<see cref="MachineFactsPage"/>), the fifth the room's last spins and
/// this session's (<see cref="LastSpinsPage"/>).
/// </summary>
public sealed class PayTableUICtrl : Component
{
    public int _maxPage = 5;
    public int _currentPage = 1;
    public Node? _content;
    public Node? _leftButton;
    public Node? _rightButton;
    public Node? _rulerList;

    private static readonly (string Entry, SlotItemType Type)[] s_SecondPage =
        [("Special0", SlotItemType.EveryThing), ("Special1", SlotItemType.BoundGame), ("Scatter", SlotItemType.Scatter)];
    private PopupCloser _closer = null!;

    private static SoundManager Sound => SingleObject<SoundManager>.instance;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        _content = Node.Require("Content");
        _leftButton = _content?.Require("LeftButton");
        _rightButton = _content?.Require("RightButton");
        _rulerList = _content?.Require("RulerList");
        _content?.Require<Button>("BackGame")?.onClick.AddListener(OnBackGame);
        _leftButton?.Require<Button>("Can")?.onClick.AddListener(ReducePage);
        _rightButton?.Require<Button>("Can")?.onClick.AddListener(AddPage);
        FillPictures();
        var machine = MachineOf(PlayerGlobalData.gamePlayType);
        if (_rulerList?.Require("4") is { } facts) MachineFactsPage.Fill(facts, machine);
        if (_rulerList?.Require("5") is { } spins) LastSpinsPage.Fill(spins, PlayerGlobalData.gameNowPlayLevel);
    }

    /// <summary>The machine a game of the slot rooms plays: 1 plain reels, 2 cascades, 3 the held wild reel.</summary>
    private static int MachineOf(GamePalyType type) => type switch
    {
        GamePalyType.Pirate => 1,
        GamePalyType.pirate3 => 3,
        _ => 2,
    };

    protected override void Start()
    {
        if (_content != null) JianBianInterCtrl.JianBianByScale(_content, Vector2.Zero, Vector2.One, 0.3f);
        Refresh();
    }

    private void FillPictures()
    {
        var first = _rulerList?.Require("1");
        for (var i = 0; first != null && i < first.ChildCount && i < 9; i++)
        {
            SetPicture(first.GetChild(i), (SlotItemType)(8 - i));
            SetPays(first.GetChild(i), (SlotItemType)(8 - i));
        }
        var second = _rulerList?.Require("2");
        foreach (var (entry, type) in s_SecondPage)
            if (second?.Require(entry) is { } node) SetPicture(node, type);

        var machine = PlayerGlobalData.gamePlayType;
        var cascades = machine == GamePalyType.Pirate2;
        second?.Require("Scatter")?.SetActive(!cascades);
        second?.Require("Cascade")?.SetActive(cascades);
        var third = _rulerList?.Require("3");
        third?.Require("Lamps")?.SetActive(cascades);
        third?.Require("HeldWild")?.SetActive(machine == GamePalyType.pirate3);
    }

    /// <summary>An entry's child "Pays" lists the configured pays, five of a kind first.</summary>
    private static void SetPays(Node entry, SlotItemType type)
    {
        var label = entry.Require<Label>("Pays");
        if (label == null) return;
        var pays = PriteSlotPlayerDataMannager.GetIconDataByType(type);
        var lines = new List<string>(3);
        for (var count = Math.Min(pays.Length + 2, 5); count >= 3; count--)
            lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count} - {pays[count - 3]}"));
        label.Text = string.Join('\n', lines);
    }

    /// <summary>The picture of an entry is the entry's own image, or its child "Icon".</summary>
    private static void SetPicture(Node entry, SlotItemType type)
    {
        var image = entry.Optional<Image>("Icon") ?? entry.GetComponent<Image>();
        if (image != null) image.Sprite = SlotItemCtrl.LoadSpriteByItemType(type);
    }

    public void AddPage()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (_currentPage < _maxPage) _currentPage++;
        Refresh();
    }

    public void ReducePage()
    {
        Sound.PlaySlotsSound(SoundType.slots_click_sound);
        if (_currentPage > 1) _currentPage--;
        Refresh();
    }

    private void Refresh()
    {
        SetLook(_leftButton, _currentPage > 1);
        SetLook(_rightButton, _currentPage < _maxPage);
        for (var i = 0; _rulerList != null && i < _rulerList.ChildCount; i++) _rulerList.GetChild(i).SetActive(i == _currentPage - 1);
    }

    private static void SetLook(Node? button, bool can)
    {
        button?.Require("Can")?.SetActive(can);
        button?.Require("NoCan")?.SetActive(!can);
    }

    public void OnBackGame()
    {
        _closer.Close(PopupExit.ShrinkFromFull(_content, 0.3f), static () => SingleObject<UIManager>.instance.Close(UIType.PayTableUI),
            static () => Sound.PlaySlotsSound(SoundType.slots_back_game));
    }
}
