/*
 * Covers the helpers that many parts of the game call: paying rewards, showing the bonus panel and
 * banner, playing sounds from a pool, attaching item models to a hero, and turning sensitivity
 * into swipe distances. The tests build small scene trees by hand, hand them to static fields of
 * Modules, call the helper and inspect the tree or the totals. Time moves only when a test steps
 * the fixture's host, which the sound timing relies on, as does the check that a removed model is
 * destroyed.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

[Collection("game")]
public sealed class SharedHelpersTests
{
    /// <summary>
    /// The amount is divided by 100, rounded with halves to even, and never pays less than 100. So
    /// 150 is 1.5 and pays 200, 250 is 2.5 and also pays 200, 350 is 3.5 and pays 400, while 40
    /// would round to 0 and is lifted to 100.
    /// </summary>
    [Theory]
    [InlineData(40, 100)]
    [InlineData(149, 100)]
    [InlineData(150, 200)]
    [InlineData(250, 200)]
    [InlineData(350, 400)]
    public void CoinRewardsAreRoundedToHundredsHalvesToEven(int drawn, int paid)
    {
        _ = new GameFixture();
        Modules.BonusMissionsChallenge(0, "", drawn, Vector3.Zero);
        Assert.Equal(paid, Modules.totalCoin);
        Assert.Equal(paid.ToString(), SaveLoadData.LoadData("SaveCoin", true));
    }

    [Fact]
    public void StockRewardsAreCappedAndOnlyTouchTheirOwnStock()
    {
        _ = new GameFixture();
        Modules.totalScoreBooster = 5;
        Modules.totalHeadStart = 2;
        Modules.BonusMissionsChallenge(4, "", 7, Vector3.Zero);
        Assert.Equal(7, Modules.totalScoreBooster);
        Assert.Equal(2, Modules.totalHeadStart);
        // 2 + 15 would be 17, but head starts stop at 10. Hoverboards stop at 9999 in the same
        // way, while the keys below receive the full 15.
        Modules.BonusMissionsChallenge(3, "", 15, Vector3.Zero);
        Assert.Equal(10, Modules.totalHeadStart);
        Modules.totalSkis = 9998;
        Modules.BonusMissionsChallenge(2, "", 15, Vector3.Zero);
        Assert.Equal(9999, Modules.totalSkis);
        int keys = Modules.totalKey;
        Modules.BonusMissionsChallenge(1, "", 15, Vector3.Zero);
        Assert.Equal(keys + 15, Modules.totalKey);
        Modules.BonusMissionsChallenge(9, "", 15, Vector3.Zero); // an unknown kind pays nothing
        Assert.Equal(keys + 15, Modules.totalKey);
    }

    [Fact]
    public void BonusPanelShowsIconAmountAndHidesAnEmptyTitle()
    {
        _ = new GameFixture();
        var panel = new SceneObject("PanelBonus");
        new SceneObject("Bg", panel);
        var holder = new SceneObject("Holder", panel);
        var icon = new SceneObject("Icon", holder).AddComponent<UiImage>();
        var amount = new SceneObject("Amount", holder).AddComponent<UiLabel>();
        var title = new SceneObject("Title", holder);
        title.AddComponent<UiLabel>();
        // The panel starts hidden, so finding it active shows that paying the reward opened it.
        panel.SetActive(false);
        Modules.panelBonus = panel;
        var keyIcon = new Picture(4, 4, name: "key");
        // The kind of reward is the index into this list: kind 1, keys, has to show the second
        // picture.
        Modules.listIconBonus = [new Picture(4, 4), keyIcon];
        Modules.BonusMissionsChallenge(1, "", 15, Vector3.Zero);
        Assert.True(panel.ActiveSelf);
        Assert.Same(keyIcon, icon.Picture);
        Assert.Equal("x15", amount.Text);
        Assert.False(title.ActiveSelf);
    }

    [Fact]
    public void RewardedAdvertPaysHoverboardsOrKeys()
    {
        _ = new GameFixture();
        Modules.totalSkis = 0;
        Modules.totalKey = 0;
        // The number of hoverboards is drawn at random, 1 or 2, so one call would prove little.
        // The choice is set again before each call, so the test does not depend on it surviving
        // the one before.
        for (int i = 0; i < 50; i++)
        {
            Modules.itemBonusViewAds = "Skis";
            int before = Modules.totalSkis;
            Modules.RewardKeysSkis();
            Assert.InRange(Modules.totalSkis - before, 1, 2);
        }
        Modules.itemBonusViewAds = "Key";
        Modules.RewardKeysSkis();
        Assert.Equal(1, Modules.totalKey);
        // A choice that is neither "Skis" nor "Key" must leave the keys as they were.
        Modules.itemBonusViewAds = "DoubleCoins";
        Modules.RewardKeysSkis();
        Assert.Equal(1, Modules.totalKey);
    }

    /// <summary>
    /// Makes n idle players on one scene object; the size decides how many sounds can overlap
    /// before the pool is full.
    /// </summary>
    private static List<AudioSource> Pool(int n)
    {
        var holder = new SceneObject("Audio");
        var list = new List<AudioSource>();
        for (int i = 0; i < n; i++) list.Add(holder.AddComponent<AudioSource>());
        return list;
    }

    [Fact]
    public void CoinPitchClimbsWhileCoinsComeQuicklyAndRestartsAfterAGap()
    {
        var f = new GameFixture();
        Modules.audioSource = Pool(8);
        var coin = new AudioClip("coin", new float[2205], 22050); // 0.1 s
        var pitches = new List<float>();
        f.Host.StepSeconds(1f); // game time 0 marks "no coin yet"
        for (int i = 0; i < 7; i++)
        {
            Modules.PlayAudioClipFree(coin, true);
            pitches.Add(Modules.pitchCoin);
            // A step of 0.15 s is longer than the 0.1 s in which a repeat is ignored, yet short
            // enough for the pitch to keep climbing. It rises by 0.04 a coin from 0.75 and reaches
            // its limit of 0.95 at the sixth, so the seventh stays there.
            f.Host.StepSeconds(0.15f);
        }
        float[] expected = [0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], pitches[i], 3);

        // The loop has already stepped 0.15 s after its last coin, so the gap is 0.75 s in all.
        f.Host.StepSeconds(0.6f);
        Modules.PlayAudioClipFree(coin, true);
        Assert.Equal(0.75f, Modules.pitchCoin, 3);

        // within 0.1 s of the last coin sound nothing plays
        int playing = Modules.audioSource.Count(s => s.IsPlaying);
        // No time has passed since the previous call, so the number of busy players must not
        // change.
        Modules.PlayAudioClipFree(coin, true);
        Assert.Equal(playing, Modules.audioSource.Count(s => s.IsPlaying));
    }

    [Fact]
    public void PoolDropsASoundWhenEveryPlayerIsBusyAndNothingPlaysWithSoundsOff()
    {
        _ = new GameFixture();
        Modules.audioSource = Pool(2);
        // 22050 samples at 22050 per second last one second, and the clock is not stepped, so both
        // players stay busy for the third request.
        var clip = new AudioClip("thud", new float[22050], 22050);
        Modules.PlayAudioClipFree(clip, false);
        Modules.PlayAudioClipFree(clip, false);
        var other = new AudioClip("other", new float[22050], 22050);
        Modules.PlayAudioClipFree(other, false);
        Assert.All(Modules.audioSource, s => Assert.Same(clip, s.Clip));

        // Frees both players first, so the silence that follows comes from the volume setting and
        // not from a full pool.
        foreach (var s in Modules.audioSource) s.Stop();
        Modules.volumeAction = 0;
        Modules.PlayAudioClipFree(clip, false);
        Assert.DoesNotContain(Modules.audioSource, s => s.IsPlaying);
        Modules.PlayAudioClipFree(null, false); // no clip: nothing
    }

    [Fact]
    public void ItemModelsAttachToTheBoneOfTheMatchingBodyRecord()
    {
        var f = new GameFixture();
        var hero = new SceneObject("Hero");
        var hips = new SceneObject("Hips", hero);
        var foot = new SceneObject("FootL", hips);
        foot.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0);
        var template = new SceneObject("ShoeTemplate", f.World.TemplateLibrary);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var add = template.AddComponent<ItemAddHero>();
        // The record for another body comes first, so the match must be made by code and not by
        // position. Its bone does not exist in the hero, which serves the failing case further
        // down.
        add.setupItem.Add(new SetupItemBody { codeBody = "N02", nameBoneAdd = "Nowhere" });
        add.setupItem.Add(new SetupItemBody { codeBody = "N01", nameBoneAdd = "FootL", localPoint = new Vector3(0, 0.05f, 0), localScale = new Vector3(0.5f, 1, 1) });

        var shoe = Modules.SetModelUseItem(hero, "N01", template, "ShoeLeft", true);
        Assert.NotNull(shoe);
        Assert.Same(foot, shoe!.Parent);
        Assert.Equal("ShoeLeft", shoe.Name);
        // The position is the record's own, relative to the bone, so the foot's offset of (0.2,
        // 0.1, 0) does not appear in it.
        Assert.Equal(new Vector3(0, 0.05f, 0), shoe.Transform.LocalPosition);
        // The template's scale is multiplied by the record's: (2, 2, 2) by (0.5, 1, 1) gives (1,
        // 2, 2).
        Assert.Equal(new Vector3(1, 2, 2), shoe.Transform.LocalScale);
        Assert.Same(shoe, Modules.GetChildGameObject(hero, "ShoeLeft"));

        Assert.Null(Modules.SetModelUseItem(hero, "N09", template, "ShoeLeft", true)); // no record
        Assert.Null(Modules.SetModelUseItem(hero, "N02", template, "ShoeLeft", true)); // no bone

        Assert.Same(shoe, Modules.HideModelUseItem(hero, "ShoeLeft"));
        Assert.False(shoe.ActiveSelf);
        Modules.RemoveModelUseItem(hero, "ShoeLeft");
        // The test lets one step run before it expects the removed model to be destroyed.
        f.Host.Step();
        Assert.True(shoe.IsDestroyed);
        Assert.Null(Modules.HideModelUseItem(hero, "ShoeLeft"));
    }

    /// <summary>
    /// The threshold is 50 + 2 × (50 − sensitivity) / 10, so a higher sensitivity needs a shorter
    /// swipe: 60 gives 48 and 0 gives 60. The checks look at X and Y in turn, as both follow the
    /// same value.
    /// </summary>
    [Fact]
    public void SensitivityMovesTheSwipeThresholds()
    {
        _ = new GameFixture();
        var page = new SceneObject("Main").AddComponent<PageMainGame>();
        Modules.pageMainGame = page;
        Modules.valueSensitivity = 60;
        Modules.UpdateValueSensitivity();
        Assert.Equal(48f, page.minSwipeDistX);
        Modules.valueSensitivity = 0;
        Modules.UpdateValueSensitivity();
        Assert.Equal(60f, page.minSwipeDistY);
        Modules.valueSensitivity = 75; // 2 × −25 / 10 = −5
        Modules.UpdateValueSensitivity();
        Assert.Equal(45f, page.minSwipeDistX);
    }

    [Fact]
    public void AWinOrLoseBannerIsNotReplacedByTheBonusTitle()
    {
        _ = new GameFixture();
        var banner = new SceneObject("Banner");
        new SceneObject("Bg", banner);
        var holder = new SceneObject("Lines", banner);
        var top = new SceneObject("Top", holder);
        top.AddComponent<UiLabel>();
        top.AddComponent<GradientText>();
        var bottom = new SceneObject("Bottom", holder);
        bottom.AddComponent<UiLabel>();
        Modules.panelTextEffectBonus = banner;
        // Kind 1 is the lose banner: it fills the top line and turns the end of its gradient red.
        Modules.ShowMessageBonusRoad(1);
        Assert.Equal(AllLanguages.playLoseTop[0], top.GetComponent<UiLabel>()!.Text);
        Assert.Equal(new Color(1, 0, 0), top.GetComponent<GradientText>()!.colorEnd);
        // The banner is still active, so the bonus title of kind 2 must leave its text alone. Once
        // the banner is hidden, the same call may write to it.
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal(AllLanguages.playLoseTop[0], top.GetComponent<UiLabel>()!.Text);
        banner.SetActive(false);
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal(AllLanguages.playBonus[0], top.GetComponent<UiLabel>()!.Text);
    }
}
