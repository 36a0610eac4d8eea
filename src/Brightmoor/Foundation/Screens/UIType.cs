/*
 * Holds one shared GameAsset per screen, which callers hand to UIManager to open, prepare, find or
 * close it. UIManager loads the prefab by the second argument, the path; ResourceManager ignores
 * the first. The flags choose where a screen opens and what closing does to it. Static
 * initializers run in textual order, so a new screen must be declared above All and entered there
 * by hand; declared below, it would be null in the list.
 */
namespace Brightmoor.Foundation.Screens;

/// <summary>Every screen of the game.</summary>
public static class UIType
{
    /// <summary>
    /// With sceneScreen and no parent passed to OpenUI, the screen goes under ScreenRoot, or under
    /// UIRoot where the scene has no ScreenRoot.
    /// </summary>
    public static readonly GameAsset BingoTimeYaZhu = new("BigTime", "Prefabs/BingoTime/UI/BingoYaZhuUI", sceneScreen: true);
    public static readonly GameAsset BingoTimeMainGame = new("BigTime", "Prefabs/BingoTime/UI/BingoGame", sceneScreen: true);
    public static readonly GameAsset BingoTimeSumary = new("BigTime", "Prefabs/BingoTime/UI/BingoTimeSummary", sceneScreen: true);
    /// <summary>
    /// Without sceneScreen it opens in UIRoot, over the bingo screens and the top bar.
    /// </summary>
    public static readonly GameAsset BingoTimeShop = new("BigTime", "Prefabs/BingoTime/UI/BingoShopUI");
    public static readonly GameAsset RestAdsUICtrl = new("Common", "Prefabs/Common/RestUI");
    public static readonly GameAsset BingoTimeSetUI = new("Common", "Prefabs/Common/BingoTimeSetUI");
    public static readonly GameAsset QuitUI = new("Common", "Prefabs/Common/QuitUI");
    public static readonly GameAsset GameRateUI = new("Common", "Prefabs/Common/RateGameUI");
    public static readonly GameAsset GameRateUI2 = new("Common", "Prefabs/Common/RateGameUI2");
    public static readonly GameAsset BuyCoinAndDiamon = new("Common", "Prefabs/Common/BuyCoinAndDiamonShopUI");
    /// <summary>
    /// Being kept, it is put away by Close even when isDestroy is true, and UIManager.Prepare can
    /// build it before its first opening.
    /// </summary>
    public static readonly GameAsset BingoTimePayerUpLevel = new("Common", "Prefabs/Common/PlayerUpLevel", kept: true);
    public static readonly GameAsset LoadingUI = new("Common", "Prefabs/Common/LoadingUI", sceneScreen: true);
    public static readonly GameAsset ShowRewardCoinUI = new("Common", "Prefabs/Common/ShowRewardCoinUI");
    public static readonly GameAsset MessageBoxUI = new("Common", "Prefabs/Common/MessageBox");
    public static readonly GameAsset KeyHelpUI = new("Common", "Prefabs/Common/KeyHelpUI");
    public static readonly GameAsset MapRewardUI = new("PriteSlot", "Prefabs/Slot/UI/MapRewardUI");
    public static readonly GameAsset DoubleGameUI = new("PriteSlot", "Prefabs/Slot/UI/DoubleGameUI");
    public static readonly GameAsset BounsGame = new("PriteSlot", "Prefabs/Slot/UI/BoundsGameUI", kept: true);
    public static readonly GameAsset PayTableUI = new("PriteSlot", "Prefabs/Slot/UI/PayTableUI");
    public static readonly GameAsset PriateSlotMian = new("PriteSlot", "Prefabs/Slot/GameMain/Priate/SlotsGameContentUI", sceneScreen: true);
    /// <summary>
    /// StartUIType.MachineScreen falls back to this machine for any choice other than Pirate or
    /// pirate3.
    /// </summary>
    public static readonly GameAsset Priate2SlotMian = new("Prite2Slot", "Prefabs/Slot/GameMain/Priate2/Slots2GameContentUI", sceneScreen: true);
    public static readonly GameAsset AskBuySpinTimesUI = new("Prite2Slot", "Prefabs/Slot/GameMain/Priate2/AskBuyLampUI", kept: true);
    public static readonly GameAsset Priate3SlotMian = new("Prite3Slot", "Prefabs/Slot/GameMain/Priate3/Slots3GameContentUI", sceneScreen: true);

    /// <summary>The whole table in order.</summary>
    public static readonly IReadOnlyList<GameAsset> All =
    [
        BingoTimeYaZhu, BingoTimeMainGame, BingoTimeSumary, BingoTimeShop, RestAdsUICtrl, BingoTimeSetUI, QuitUI,
        GameRateUI, GameRateUI2, BuyCoinAndDiamon, BingoTimePayerUpLevel, LoadingUI, ShowRewardCoinUI, MessageBoxUI,
        MapRewardUI, DoubleGameUI, BounsGame, PayTableUI, PriateSlotMian, Priate2SlotMian, AskBuySpinTimesUI, Priate3SlotMian,
        KeyHelpUI,
    ];
}
