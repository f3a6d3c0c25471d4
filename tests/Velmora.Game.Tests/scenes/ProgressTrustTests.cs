using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// The real game, headless, on the real file store in a temporary folder: what a player earns in a run is
/// on the disk when it is earned, and what goes wrong with the saves is shown to them.
/// </summary>
[Collection("game")]
public sealed class ProgressTrustTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-trust-").FullName;

    private string StorePath => Path.Combine(folder, FileKeyValueStore.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A start of the program: the store read from the disk, the game booted to its menu.</summary>
    private BootedGame Start(string? language = null) => new(store: new FileKeyValueStore(StorePath), language: language);

    private static (int Keys, int Boards, int HeadStarts, int Boosters, int Coins) Totals() =>
        (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster, Modules.totalCoin);

    /// <summary>A real item of that kind from its template, just ahead of the hero, taken as its trigger would.</summary>
    private static void Take(BootedGame g, TypeItems kind)
    {
        var item = ItemTemplates.Make(kind);
        item.Transform.Position = new Vector3(0f, 0f, 3f);
        var info = item.GetComponent<ItemInformation>()!;
        info.CallStart();
        g.Hero.TakeItem(info);
    }

    private static void CrashToTheResults(BootedGame g)
    {
        for (int i = 0; i < 10 && Modules.statusGame != StatusGame.over; i++)
        {
            if (Modules.statusGame == StatusGame.play) g.Hero.ColliderWithBarrier(TypeFalling.front);
            g.Host.StepSeconds(0.5f);
        }
        Assert.True(g.Host.StepUntil(() => BootedGame.Shown(Modules.containAchievement) || BootedGame.Shown(Modules.containHighScore), 1800), "no page after the run");
    }

    [Theory]
    [InlineData("game over, then a restart")]
    [InlineData("the program killed right after the pick-ups")]
    public void Keys_boards_head_starts_and_boosters_taken_on_the_road_survive(string ending)
    {
        var g = Start();
        Modules.bonusFirst = 1;   // past the first-game bonus
        g.Play();
        var before = Totals();
        foreach (var kind in new[] { TypeItems.key, TypeItems.key, TypeItems.hoverboard, TypeItems.headStart, TypeItems.scoreBooster }) Take(g, kind);
        Assert.Equal((before.Keys + 2, before.Boards + 1, before.HeadStarts + 1, before.Boosters + 1), (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));

        // killed: nothing more of this program runs; game over: the run ends and the pages follow
        if (ending.StartsWith("game over", StringComparison.Ordinal)) CrashToTheResults(g);
        var again = Start();

        Assert.Equal((before.Keys + 2, before.Boards + 1, before.HeadStarts + 1, before.Boosters + 1), (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        Assert.Equal(0, again.World.ErrorCount);
    }

    [Fact]
    public void Closing_the_program_during_a_run_banks_its_coins_once()
    {
        var g = Start();
        Modules.bonusFirst = 1;
        g.Play();
        int coins = Modules.totalCoin;
        for (int i = 0; i < 12; i++) g.Hero.RunFunctionItem(TypeItems.coin, 0f, false);

        Modules.BankRunOnQuit();   // the window closed, or a termination signal
        Modules.BankRunOnQuit();
        Start();

        Assert.Equal(coins + 12, Modules.totalCoin);
    }

    [Fact]
    public void A_run_already_banked_is_not_banked_again_when_the_program_closes()
    {
        var g = Start();
        Modules.bonusFirst = 1;
        g.Play();
        for (int i = 0; i < 7; i++) g.Hero.RunFunctionItem(TypeItems.coin, 0f, false);
        CrashToTheResults(g);
        int banked = Modules.totalCoin;

        Modules.BankRunOnQuit();

        Assert.Equal(banked, Modules.totalCoin);
    }

    [Fact]
    public void A_failing_save_is_shown_once_in_the_players_language_until_saving_works_again()
    {
        var store = new MemoryKeyValueStore();
        var g = new BootedGame(store: store, language: "JP");
        Modules.bonusFirst = 1;
        var notices = g.World.FindFirst<ProgressNotices>()!;
        g.Play();
        store.FailSaves = ("could not write /data/prefs.vmkv: No space left on device", SaveFailureKind.DiskFull);

        Take(g, TypeItems.key);
        g.Host.Step();
        Assert.Equal(AllLanguages.menuSaveDiskFull[7], notices.Showing);
        Assert.True(BootedGame.Shown(notices.panel));

        Take(g, TypeItems.key);   // still failing: not shown again
        g.Host.StepSeconds(notices.secondsShown + 0.5f);
        Assert.Null(notices.Showing);
        Assert.False(BootedGame.Shown(notices.panel));
        Assert.True(store.FailedSaves >= 2, $"{store.FailedSaves} failed saves");

        store.FailSaves = null;
        Take(g, TypeItems.key);   // saved, and the two keys before with it: a new failure after it is told again
        store.FailSaves = ("could not write /data/prefs.vmkv: Read-only file system", SaveFailureKind.ReadOnly);
        Take(g, TypeItems.key);
        g.Host.Step();
        Assert.Equal(AllLanguages.menuSaveReadOnly[7], notices.Showing);
    }

    [Fact]
    public void A_damaged_save_restored_from_its_previous_copy_is_shown_once_when_the_game_starts()
    {
        var first = Start();
        Modules.totalCoin = 4321;
        Modules.SaveCoin();
        Modules.SaveSettingValue();   // a later save: the file with the coins becomes the previous copy
        first.Host.Step();
        File.WriteAllBytes(StorePath, [0x56, 0x4D, 0x4B, 0x56, 9, 9, 9]);   // the main file broken off

        var g = Start(language: "DE");
        var notices = g.World.FindFirst<ProgressNotices>()!;

        Assert.Equal(4321, Modules.totalCoin);
        Assert.Equal(AllLanguages.menuStoreRestored[3], notices.Showing);
        g.Host.StepSeconds(notices.secondsShown + 0.5f);
        Assert.Null(notices.Showing);
        Assert.True(File.Exists(StorePath + ".damaged-1"));
    }
}
