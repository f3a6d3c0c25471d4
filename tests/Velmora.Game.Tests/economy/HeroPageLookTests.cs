using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Content.Heroes;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Economy;

/// <summary>
/// The real hero page: a hero's voice plays when it is looked at, the chosen board's thumbnail turns
/// (and only that one), the preview stands on the chosen board at the preview's size; and the real
/// new-high-score page, where the hero runs in.
/// </summary>
[Collection("game")]
public sealed class HeroPageLookTests
{
    private static PageConstructHero OpenHeroes(BootedGame g)
    {
        g.Page.ButtonHeroClick();
        var page = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;
        g.Host.StepUntil(() => !page.IsBuildingRow, 200);
        return page;
    }

    [Fact]
    public void LookingAtAHeroPlaysItsVoice()
    {
        var g = new BootedGame();
        var page = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;
        Assert.All(page.audioHero, Assert.Null); // the sound bank is not made in these tests: no clips yet
        var clips = HeroRoster.VoiceClipNames.Take(3).ToDictionary(n => n, SoundBank.Create);
        HeroPageBuilder.FillVoices(page, clips); // as the sound bank does once it is ready
        Assert.Equal(HeroRoster.VoiceClipNames.Count, page.audioHero.Count);

        OpenHeroes(g);
        var voice = page.GetComponent<AudioSource>()!;
        Assert.Same(clips[HeroRoster.VoiceClipNames[0]], voice.Clip); // the hero in use greets on opening
        page.ButtonHeroClick(Modules.listHeroUse[2].GetComponent<HeroController>()!.idHero);
        Assert.Same(clips[HeroRoster.VoiceClipNames[2]], voice.Clip);
        Assert.True(voice.IsPlaying);

        Modules.volumeAction = 0; // game sounds off: silent
        int played = voice.PlayCount;
        page.ButtonHeroClick(Modules.listHeroUse[1].GetComponent<HeroController>()!.idHero);
        Assert.Equal(played, voice.PlayCount);
    }

    [Fact]
    public void TheChosenBoardsThumbnailTurnsAndTheOthersRestAndThePreviewRidesTheBoard()
    {
        var g = new BootedGame();
        var page = OpenHeroes(g);
        page.ButtonBuySkisClick(true);
        Assert.True(g.Host.StepUntil(() => !page.IsBuildingRow, 200));
        var buttons = page.contentSkis!.Owner.Children.Select(c => c.GetComponent<ChangeImageClick>()!).ToList();
        Assert.Equal(Modules.listSkisUse.Count, buttons.Count);
        RotateZModels Turn(ChangeImageClick b) => b.Model()!.GetComponent<RotateZModels>()!;
        g.Host.StepSeconds(1f);
        var chosen = buttons.Single(b => b.IsFront);
        Assert.True(Turn(chosen).startStatus);
        Assert.InRange(Turn(chosen).Angle, 30f, 330f);
        foreach (var other in buttons.Where(b => !b.IsFront))
        {
            Assert.False(Turn(other).startStatus);
            Assert.Equal(0f, Turn(other).Angle);
        }

        // choosing another: it turns, the first stops at its rest angles
        var next = buttons.First(b => !b.IsFront);
        next.ButtonClick("ButtonSkisClick");
        g.Host.StepSeconds(0.5f);
        Assert.True(Turn(next).startStatus);
        Assert.False(Turn(chosen).startStatus);
        var rest = Mathx.Euler(Turn(chosen).originAngle);
        Assert.True(Quaternion.Dot(rest, chosen.Model()!.Transform.LocalRotation) > 0.9999f);

        // the preview stands on the chosen board, drawn at the preview's size
        var preview = page.HeroChooseShow!;
        var board = preview.FindDeep("Skis")!;
        Assert.True(board.ActiveInHierarchy);
        Assert.Equal(next.codeObject, preview.GetComponent<HeroController>()!.mySkis!.GetComponent<SkisController>()!.idSkis);
        Assert.Equal(preview.Transform.LossyScale.X, board.Transform.LossyScale.X, 1);
    }

    [Fact]
    public void TheNewHighScorePageShowsTheHeroRunningIn()
    {
        var g = new BootedGame();
        Modules.OpenPage(Modules.containHighScore);
        var page = Modules.containHighScore!.FindChild("MainCamera")!.GetComponent<PageHighScore>()!;
        g.Host.Step();
        var hero = page.myHero!;
        Assert.True(hero.ActiveInHierarchy);
        Assert.Equal(page.scaleShowHero, hero.Transform.LocalScale);
        Assert.True(page.scaleShowHero.X > 20f, "the hero would be too small to see on the page");
        float startX = hero.Transform.LocalPosition.X;
        Assert.True(startX < page.pointShowHero.X - 100f);
        Assert.True(hero.GetComponent<Animator>() != null || hero.GetComponentInChildren<HeroController>() != null);
        g.Host.StepSeconds(0.4f);
        Assert.InRange(hero.Transform.LocalPosition.X, startX + 50f, page.pointShowHero.X - 1f); // on its way
        g.Host.StepSeconds(1.5f);
        Assert.Equal(page.pointShowHero, hero.Transform.LocalPosition);
    }
}
