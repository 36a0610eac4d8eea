/*
 * Checks that the start scenes put the right first screen under UIRoot. The scenes and screens are
 * small JSON assets held in memory, so a screen is recognised by its node name alone. For slots,
 * the game type held in PlayerGlobalData picks the machine as the scene starts; for bingo, the
 * path comes from the scene's own component data.
 */
using Brightmoor.Foundation.Profile;
using Brightmoor.Platform;

namespace Brightmoor.Tests.Foundation;

public sealed class SceneStartTests : IDisposable
{
    // Hosts started later take the current context's assets; leave the shipped ones behind.
    public void Dispose() => GameContext.ResetForTests();

    private static MemoryAssetSource Assets()
    {
        // Begins with the default assets and then sets the scenes and prefabs under test, so
        // anything else a host asks for can still come from the defaults.
        var assets = new MemoryAssetSource(GameContext.DefaultAssets);
        assets.Set("Scenes/SlotStart", """
            { "name": "SlotStart", "children": [
              { "name": "Canvas", "size": [1280, 720], "components": [ { "type": "StartUIType" } ],
                "children": [ { "name": "UIRoot", "size": [1280, 720] } ] } ] }
            """);
        assets.Set("Scenes/BingoStartScene", """
            { "name": "BingoStartScene", "children": [
              { "name": "Canvas", "size": [1280, 720], "children": [ { "name": "UIRoot", "size": [1280, 720] } ] },
              { "name": "Start", "components": [ { "type": "BingoStart", "bundleName": "BigTime", "screenPath": "Prefabs/Test/FirstScreen" } ] } ] }
            """);
        assets.Set("Prefabs/Test/FirstScreen", """{ "name": "FirstScreen" }""");
        // Each machine's real prefab path gets a bare node with its own name. The raw string uses
        // $$ so that single braces stay JSON and only doubled ones are filled in.
        foreach (var (name, path) in new[]
                 {
                     ("Machine1", "Prefabs/Slot/GameMain/Priate/SlotsGameContentUI"),
                     ("Machine2", "Prefabs/Slot/GameMain/Priate2/Slots2GameContentUI"),
                     ("Machine3", "Prefabs/Slot/GameMain/Priate3/Slots3GameContentUI"),
                 })
            assets.Set(path, $$"""{ "name": "{{name}}" }""");
        return assets;
    }

    [Theory]
    [InlineData(GamePalyType.Pirate, "Machine1")]
    [InlineData(GamePalyType.Pirate2, "Machine2")]
    [InlineData(GamePalyType.pirate3, "Machine3")]
    [InlineData(GamePalyType.None, "Machine2")]
    [InlineData(GamePalyType.BingoTime, "Machine2")]
    public void TheSlotSceneOpensTheChosenMachine(GamePalyType type, string machine)
    {
        var host = HeadlessHost.Start(null, assets: Assets());
        // Set after the host starts and before the scene loads, since the scene reads it when it
        // opens its machine.
        PlayerGlobalData.gamePlayType = type;
        host.World.LoadSceneNow("SlotStart");
        host.Step();
        // A single child proves that only the chosen machine was opened, not several with the
        // right one among them.
        Assert.Single(host.World.Find("Canvas/UIRoot")!.Children);
        Assert.NotNull(host.Find("UIRoot/" + machine));
    }

    [Fact]
    public void TheBingoSceneOpensTheScreenItNames()
    {
        var host = HeadlessHost.Start("BingoStartScene", assets: Assets());
        host.Step();
        Assert.NotNull(host.Find("Canvas/UIRoot/FirstScreen"));
    }
}
