using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.I18n;

/// <summary>
/// Every text the player sees comes from the language table: the real game is walked in every language
/// (every page, every dialog, a run, the race's dialogs and result, the advert). In a language written in
/// another script no label on show may hold Latin letters except the game's name, the language codes, the
/// player's and the rooms' names and the table's own texts of that language; in one written in Latin
/// letters no label may show an English text of the table that the language has in its own words.
/// </summary>
[Collection("game")]
public sealed partial class VisibleTextsTests
{
    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();

    /// <summary>
    /// A text may hold Latin words only when each of them is written in the table's texts of that language
    /// (hoverboard names, "Facebook", "cm"), or is the game's name, a language's name or code, the player's or
    /// a room's name, "x" of a count, or "VS" and "AD".
    /// </summary>
    private static bool Allowed(string text, int language)
    {
        if (LatinScript(language))
        {
            // in a language written in Latin letters: no English text of the table that the language says otherwise
            var own = AllLanguages.AllTexts(language).ToHashSet(StringComparer.Ordinal);
            return own.Contains(text) || AllLanguages.listLanguage.Contains(text) || !AllLanguages.AllTexts(0).Contains(text);
        }
        if (!Latin().IsMatch(text)) return true;
        var words = new HashSet<string>(StringComparer.Ordinal) { "x", "VS", "AD" };
        foreach (var t in AllLanguages.AllTexts(language).Concat(AllLanguages.listLanguage).Concat(AllLanguages.listLangShort)
            .Append(AllLanguages.gameName).Append(AllLanguages.gameName.ToUpperInvariant()).Append(Modules.namePlayOnline).Append(Modules.nameRoomOnline).Append(TypedName))
        {
            foreach (Match m in LatinWord().Matches(t)) words.Add(m.Value);
        }
        return LatinWord().Matches(text).All(m => words.Contains(m.Value));
    }

    private static bool LatinScript(int language) => AllLanguages.listLangShort[language] is "FR" or "DE" or "ES" or "PT" or "VN";

    /// <summary>A name the walk types into the room list (refused: it holds the list's separator).</summary>
    private const string TypedName = "Ann;Bo";

    private static void Collect(World world, int language, string where, List<string> problems)
    {
        foreach (var root in world.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<UiLabel>())
            {
                if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Color.A < 0.05f) continue;
                string text = RichText().Replace(label.Text, "");
                if (!Allowed(text, language)) problems.Add($"{AllLanguages.listLangShort[language]} {where}: {label.Owner.Name} \"{text.Replace("\n", "\\n")}\"");
            }
        }
    }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex RichText();

    /// <summary>Each language as the start language, and chosen in the settings after an English start (texts made at start must follow).</summary>
    public static TheoryData<string, bool> Languages => new()
    {
        { "RU", false }, { "SA", false }, { "JP", false }, { "KR", false }, { "CN", false },
        { "RU", true }, { "SA", true }, { "JP", true }, { "KR", true }, { "CN", true },
        { "FR", true }, { "DE", true }, { "ES", true }, { "PT", true }, { "VN", true },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOnShowIsInThePlayersLanguage(string code, bool chosenInTheSettings)
    {
        var g = new BootedGame(language: chosenInTheSettings ? "EN" : code);
        if (chosenInTheSettings)
        {
            g.Page.ButtonSettingClick();
            g.Page.mesSetting!.GetComponent<MessageSetting>()!.ButtonLanguageClick();
            g.Page.listLanguageBox!.GetComponent<MessageListLanguage>()!.ChangeLanguage(Array.IndexOf(AllLanguages.listLangShort, code));
            g.Host.StepSeconds(0.5f);
            g.Host.Press(GameKeys.Back);
            g.Host.StepSeconds(0.5f);
        }
        int lang = Modules.indexLanguage;
        Assert.Equal(code, AllLanguages.listLangShort[lang]);
        var problems = new List<string>();
        var page = g.Page;
        void Look(string where, float seconds = 0.5f)
        {
            g.Host.StepSeconds(seconds);
            Collect(g.World, lang, where, problems);
        }
        void Back(float seconds = 0.5f)
        {
            g.Host.Press(GameKeys.Back);
            g.Host.StepSeconds(seconds);
        }

        Look("menu", 3f);
        foreach (var open in new Action[]
        {
            page.ButtonSettingClick, page.ButtonSkisMenuClick, page.ButtonKeyMenuClick, page.ButtonMissionsClick, page.ButtonChallengeClick,
            page.ButtonRateClick, page.ButtonShareFacebook, page.ButtonInviteClick, page.ButtonOnlineClick,
        })
        {
            open();
            Look(open.Method.Name);
            Back();
        }
        page.ButtonSettingClick();
        page.mesSetting!.GetComponent<MessageSetting>()!.ButtonLanguageClick();
        Look("language list");
        Back();
        Back();

        page.ButtonOnlineClick();
        g.Host.StepSeconds(0.3f);
        page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!.ButtonRooms();
        Look("room list");
        var rooms = page.networkBox!.GetComponent<MessageNetwork>()!;
        rooms.inputNamePlayer!.Text = TypedName; // refused: its quick message says why
        rooms.ButtonJoinRandom();
        Look("room list message", 0.1f);
        rooms.inputNamePlayer.Text = "";
        rooms.inputNameRoom!.Text = "";
        Look("room list placeholders", 0.1f);
        rooms.ButtonRanking();
        Look("ranking");
        Back();
        RaceDialog.Open(page.roomBox);
        page.roomBox!.GetComponent<MessageRoom>()!.CallStart();
        Look("lobby");
        Back();

        foreach (var open in new Action[] { page.ButtonRankingClick, page.ButtonShopClick, page.ButtonHeroClick })
        {
            open();
            Look(open.Method.Name, 1f);
            if (open == page.ButtonShopClick) Modules.containShopItem!.GetComponentInChildren<PageShopItems>()!.ButtonUpgradesClick();
            if (open == page.ButtonHeroClick) Modules.containHeroConstruct!.GetComponentInChildren<PageConstructHero>()!.ButtonBuySkisClick(false);
            Look(open.Method.Name + " second tab", 1f);
            Back();
        }
        Modules.OpenPage(Modules.containHighScore);
        Look("new high score");
        Modules.totalMysteryBox = 1;
        Back();
        Look("mystery box", 0.3f);
        g.Host.Press(GameKeys.Confirm);
        Look("mystery box opened", 3f);
        g.Host.Press(GameKeys.Confirm);
        Look("results after the box");
        Back();

        g.Play();
        Look("run");
        var rival = Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;
        foreach (bool win in new[] { true, false })
        {
            Modules.panelViewEnemy.SetActive(true);
            rival.ResetView();
            rival.StartView(win);
            Look(win ? "race won" : "race lost", 0.1f);
            Modules.panelViewEnemy.SetActive(false);
        }
        World.Current.Registered<ADSController>()!.RequestRewardBasedVideo(true, _ => { });
        Look("advert", 2f);
        Back();
        page.ButtonPauseGameClick();
        Look("pause");
        Back(0.2f);
        Look("resume countdown", 0.2f);
        g.Host.StepSeconds(4f);
        Modules.totalKey = 0;
        g.Hero.ColliderWithBarrier(TypeFalling.front);
        g.Host.StepUntil(() => BootedGame.Shown(page.mesSaveMeBox), 600);
        Look("save-me", 0.3f);
        page.mesSaveMeBox!.GetComponent<MessageSaveMe>()!.ButtonSaveMeClick();
        Look("not enough keys");
        Back();
        Look("first-game bonus");

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
