/*
 * Checks the table of translated texts in AllLanguages for shape, fixed wording and agreement
 * between languages. The position in a row is the language: 0 is English, 7 Japanese, 10
 * Vietnamese. RowsByReflection reads the table's fields without its helpers, so the AllTexts tests
 * can hold those helpers to an independent count. Colours parses colour tags for the markup test
 * and has a theory of its own, which tells a parser fault from a translation fault. The checks
 * that walk whole tables gather their findings in a list and assert at the end, so one run reports
 * them together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Velmora.Game;

namespace Velmora.Game.Tests.I18n;

public partial class AllLanguagesTests
{
    /// <summary>
    /// The length each row must have. The share-text loop (10), the language lists and the refused
    /// index 11 further down are written as plain numbers, so a new language means changing those
    /// too.
    /// </summary>
    private const int Languages = 11;

    // Read straight from the fields, so a null row shows up here instead of inside the table's own helpers.
    private static IEnumerable<(string Name, string[]? Row)> RowsByReflection()
    {
        // These flags select public static fields; properties and private fields stay out of the
        // count. A field that is neither string[] nor string[][] matches no branch and is skipped.
        foreach (var field in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.FieldType == typeof(string[]))
            {
                yield return (field.Name, (string[]?)field.GetValue(null));
            }
            else if (field.FieldType == typeof(string[][]))
            {
                var nested = (string[][]?)field.GetValue(null);
                // A null or empty nested table yields one null row under the bare field name.
                // Without this it would yield nothing, and the shape test would pass over it in
                // silence.
                if (nested is null || nested.Length == 0)
                {
                    yield return (field.Name, null);
                    continue;
                }

                for (var i = 0; i < nested.Length; i++)
                {
                    // Entries are labelled like heroInfoHero[3]. A null entry is passed on as it
                    // is, and the shape test reports it as missing.
                    yield return ($"{field.Name}[{i}]", nested[i]);
                }
            }
        }
    }

    [Fact]
    public void Every_row_and_nested_entry_has_eleven_non_empty_texts_without_outer_spaces()
    {
        var problems = new List<string>();
        var rows = RowsByReflection().ToList();
        // Guards against an empty pass: if reflection found no rows, for example because the
        // fields became properties, the loop below would run zero times and the final assertion
        // would succeed.
        Assert.True(rows.Count > 100, $"only {rows.Count} rows found");
        foreach (var (name, row) in rows)
        {
            if (row is null)
            {
                problems.Add($"{name}: missing");
                continue;
            }

            // The length is settled before any indexing, because the loop below runs to Languages
            // and would go out of range on a shorter row.
            if (row.Length != Languages)
            {
                problems.Add($"{name}: {row.Length} entries");
                continue;
            }

            for (var lang = 0; lang < Languages; lang++)
            {
                var text = row[lang];
                // The null test has to come first, since the other branch calls Trim on the text.
                if (string.IsNullOrWhiteSpace(text))
                {
                    problems.Add($"{name}[{lang}]: empty");
                }
                else if (text != text.Trim())
                {
                    // Pages join rows with " ", so a row never carries its own outer spaces.
                    problems.Add($"{name}[{lang}]: outer whitespace in \"{text}\"");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Nested_rows_have_one_entry_per_hero_board_and_prize()
    {
        // The shape test checks how wide each nested entry is, not how many there are, so a
        // dropped hero or board would only show here. Other tests index up to the last entry, such
        // as heroInfoHoverboard[9].
        Assert.Equal(7, AllLanguages.heroInfoHero.Length);
        Assert.Equal(10, AllLanguages.heroInfoHoverboard.Length);
        Assert.Equal(5, AllLanguages.otherNameItemBonus.Length);
        Assert.Equal(5, AllLanguages.otherInfoItemBonus.Length);
    }

    /// <summary>
    /// Each case holds a label for the failure message, the live row and its exact expected texts
    /// in language order. A deliberate change of wording in one of these rows has to be made here
    /// as well.
    /// </summary>
    public static TheoryData<string, string[], string[]> TellingRows => new()
    {
        { "menuTapToPlay", AllLanguages.menuTapToPlay, ["Tap to play", "Побежали!", "Appuyez pour jouer", "Tippen sie spielen", "Toque para jugar", "Toque para jogar", "انقر للعب", "タップして 再生する", "재생하려면 탭하세요", "点击播放", "Táp để chơi"] },
        { "menuOn", AllLanguages.menuOn, ["On", "Вкл", "Allumé", "Ein", "Encendido", "Ligado", "تشغيل", "オン", "켜기", "开", "Bật"] },
        { "menuOff", AllLanguages.menuOff, ["Off", "Выкл", "Éteint", "Aus", "Apagado", "Desligado", "إيقاف", "オフ", "끄기", "关", "Tắt"] },
        { "topNoName", AllLanguages.topNoName, ["No name", "Без имени", "Aucun nom", "Kein name", "Sin nombre", "Nenhum nome", "لا يوجد اسم", "名前なし", "이름 없음", "没有名字", "Vô danh"] },
        { "playWinXTimes", AllLanguages.playWinXTimes, ["WIN ? TIMES", "ВЫИГРАТЬ ? РАЗ", "GAGNER ? FOIS", "GEWINNE ? MAL", "GANA ? VECES", "GANHE ? VEZES", "الفوز ? مرات", "? 回勝つ", "? 번 우승", "赢 ? 次", "THẮNG ? LẦN"] },
        { "menuCompititor", AllLanguages.menuCompititor, ["COMPETITOR\n(Need to reset)", "СОПЕРНИК\n(Сбросить игру)", "CONCURRENT\n(Réinitialiser)", "KONKURRENT\n(Reset-Spiel)", "COMPETIDOR\n(Restablecer)", "COMPETIDOR\n(Reiniciar)", "كومبيتيتور\n(إعادة تعيين)", "競合企業\n（リセットが 必要）", "경쟁사 (재설정 필요)", "竞争对手\n（需要重置）", "ĐỐI THỦ\n(Khởi động lại)"] },
        { "notifiTitle", AllLanguages.notifiTitle, Enumerable.Repeat("Velmora Dash", Languages).ToArray() },
        { "listLanguage", AllLanguages.listLanguage, ["English", "Русский", "Français", "Deutsche", "Español", "Português", "عربى", "日本語", "한국어", "中文", "Tiếng Việt"] },
        { "listLangShort", AllLanguages.listLangShort, ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"] },
    };

    [Theory]
    [MemberData(nameof(TellingRows))]
    public void Fixed_rows_hold_exactly_the_given_texts(string row, string[] actual, string[] expected)
    {
        // SequenceEqual compares length, order and exact characters. The message prints the whole
        // actual row, as the bare true/false result would not show which language differs.
        Assert.True(expected.SequenceEqual(actual), $"{row}: [{string.Join(" | ", actual)}]");
    }

    [Fact]
    public void Share_texts_are_english_except_vietnamese()
    {
        // Indices 0 to 9 share the English wording; index 10, Vietnamese, is checked separately
        // below with its text written without accents.
        for (var lang = 0; lang < 10; lang++)
        {
            Assert.Equal("Velmora Dash is a fun, addicting, endless running game.", AllLanguages.menuInforDetail[lang]);
            Assert.Equal("I scored", AllLanguages.menuInforStart[lang]);
            Assert.Equal("points, in Velmora Dash, what about you?", AllLanguages.menuInforEnd[lang]);
        }

        Assert.Equal("Velmora Dash rat vui. hap dan, mot the loai tro choi chay vo han.", AllLanguages.menuInforDetail[10]);
        Assert.Equal("Toi dat duoc", AllLanguages.menuInforStart[10]);
        Assert.Equal("diem, trong tro choi Velmora Dash, con ban thi sao?", AllLanguages.menuInforEnd[10]);
    }

    [Fact]
    public void Every_language_is_supported()
    {
        // Comparing whole sequences also fixes the length at eleven, so a missing flag fails just
        // as a false one does.
        Assert.Equal(Enumerable.Repeat(true, Languages), AllLanguages.listSupport);
    }

    [Fact]
    public void Invite_note_carries_the_invite_bonus_in_every_language()
    {
        // Built from Modules.coinBonusInvite (300) when the table is first used.
        Assert.Equal(
            "Send out invitations to your friends <color=green>(300 coins/ friend)</color>. The more friends you invite, the more coins you will get.",
            AllLanguages.menuNoteInvite[0]);
        // Only the English note is checked word for word; the others need just the digits 300. A
        // change of the bonus means updating both literals.
        Assert.All(AllLanguages.menuNoteInvite, text => Assert.Contains("300", text, StringComparison.Ordinal));
    }

    [Fact]
    public void Race_wins_placeholder_appears_exactly_once_in_every_language()
    {
        // Only the ASCII question mark counts. A full-width one typed into the Japanese or Chinese
        // text would give a count of zero and fail.
        Assert.All(AllLanguages.playWinXTimes, text => Assert.Equal(1, text.Count(c => c == '?')));
    }

    /// <summary>
    /// Group 1 holds the slash of a closing tag, group 2 the "=name" part. The lone "&lt;" is tried
    /// last, so it matches only where no colour tag fits: "&lt;colour=green&gt;" or a tag with
    /// capitals in it comes out as a bare "&lt;", which Colours rejects.
    /// </summary>
    [GeneratedRegex(@"<(/?)color(=[a-z]+)?>|<")]
    private static partial Regex MarkupToken();

    // The colour names opened in a text, in order; null when the markup is unbalanced or malformed.
    private static List<string>? Colours(string text)
    {
        var colours = new List<string>();
        var open = false;
        foreach (Match m in MarkupToken().Matches(text))
        {
            var closing = m.Groups[1].Value == "/";
            var colour = m.Groups[2].Value;
            // Rejects a stray "<", a closing tag that carries a colour or has nothing to close,
            // and an opening tag that lacks a colour or comes while another is open. In
            // "<color=green><color=lime>x</color></color>" the second token fails because open is
            // already true, so nesting is refused.
            if (m.Value == "<" || (closing && (colour.Length > 0 || !open)) || (!closing && (colour.Length == 0 || open)))
            {
                return null;
            }

            open = !closing;
            if (!closing)
            {
                // The slice drops the "=" that group 2 captures, so "=green" is stored as "green".
                colours.Add(colour[1..]);
            }
        }

        // A tag still open at the end gives null. Text without markup gives an empty list, which
        // counts as balanced.
        return open ? null : colours;
    }

    [Fact]
    public void Colour_markup_is_balanced_and_matches_english()
    {
        var problems = new List<string>();
        foreach (var (name, row) in AllLanguages.NamedRows())
        {
            // English is the yardstick for the row. If its own markup is broken there is nothing
            // to compare with, so the row is reported once and skipped.
            var english = Colours(row[0]);
            if (english is null)
            {
                problems.Add($"{name}[0]: unbalanced markup");
                continue;
            }

            for (var lang = 1; lang < row.Length; lang++)
            {
                var colours = Colours(row[lang]);
                if (colours is null)
                {
                    problems.Add($"{name}[{lang}]: unbalanced markup");
                }
                else if (!colours.SequenceEqual(english))
                {
                    // Order matters as well as content: a translation that uses lime before green
                    // fails when English has green before lime.
                    problems.Add($"{name}[{lang}]: colours {string.Join(",", colours)}, English has {string.Join(",", english)}");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("plain text", true)]
    [InlineData("<color=green>a</color> and <color=lime>b</color>", true)]
    [InlineData("<color=green>open", false)]
    [InlineData("closed</color>", false)]
    [InlineData("<color=green><color=lime>x</color></color>", false)]
    [InlineData("<colour=green>x</colour>", false)]
    [InlineData("a < b", false)]
    public void Markup_check_tells_balanced_from_broken(string text, bool balanced)
    {
        Assert.Equal(balanced, Colours(text) is not null);
    }

    // Rows whose translation truly needs another line layout than English.
    private static readonly HashSet<string> LineBreakExceptions =
    [
        "menuCompititor[8]", // the given Korean caption is a single line
    ];

    [Fact]
    public void Line_breaks_match_english()
    {
        var problems = new List<string>();
        foreach (var (name, row) in AllLanguages.NamedRows())
        {
            var english = row[0].Count(c => c == '\n');
            for (var lang = 1; lang < row.Length; lang++)
            {
                var count = row[lang].Count(c => c == '\n');
                // Nested names already end in an index, so the language follows a dot, as in
                // heroInfoHero[3].7, while a plain row gives menuCompititor[8]. Entries in
                // LineBreakExceptions must be written in this same form to match.
                var label = name.Contains('[', StringComparison.Ordinal) ? $"{name}.{lang}" : $"{name}[{lang}]";
                if (count != english && !LineBreakExceptions.Contains(label))
                {
                    problems.Add($"{label}: {count} line breaks, English has {english}");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Hoverboard_cards_start_with_the_boards_own_name_in_every_language()
    {
        foreach (var card in AllLanguages.heroInfoHoverboard)
        {
            // The name is the first line of the English card. The newline added in the check below
            // makes the whole first line match, so a longer name that merely begins the same way
            // fails.
            var name = card[0].Split('\n')[0];
            Assert.All(card, text => Assert.StartsWith(name + "\n", text, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Each apply caption is compared with the entire menuCancel row, not just its own language, so
    /// a clash between two different languages fails too. The comparison is by whole caption, not
    /// by part of one.
    /// </summary>
    [Fact]
    public void Apply_caption_never_reads_as_a_cancel_caption()
    {
        // The missions dialog decides "give up" by finding its caption anywhere in the menuCancel row.
        Assert.All(AllLanguages.menuApply, apply => Assert.DoesNotContain(apply, AllLanguages.menuCancel));
    }

    public static TheoryData<string, string[], string[]> ContrastingRows => new()
    {
        { "menuOn/menuOff", AllLanguages.menuOn, AllLanguages.menuOff },
        { "menuFriend/menuCountry", AllLanguages.menuFriend, AllLanguages.menuCountry },
        { "playWinDown/playLoseDown", AllLanguages.playWinDown, AllLanguages.playLoseDown },
        { "playYouWin/playYouLose", AllLanguages.playYouWin, AllLanguages.playYouLose },
        { "menuLow/menuHigh", AllLanguages.menuLow, AllLanguages.menuHigh },
        { "menuMedium/menuHigh", AllLanguages.menuMedium, AllLanguages.menuHigh },
    };

    [Theory]
    [MemberData(nameof(ContrastingRows))]
    public void Values_a_label_switches_between_differ_in_every_language(string pair, string[] a, string[] b)
    {
        for (var lang = 0; lang < Languages; lang++)
        {
            // Only texts of the same language are compared, since a label shows one language at a
            // time; equal texts would leave its two states looking alike.
            Assert.True(a[lang] != b[lang], $"{pair} reads \"{a[lang]}\" both ways in language {lang}");
        }
    }

    [Fact]
    public void AllTexts_yields_every_entry_of_every_row()
    {
        var all = AllLanguages.AllTexts().ToList();
        var expected = RowsByReflection().Sum(r => r.Row?.Length ?? 0);
        Assert.Equal(expected, all.Count);
        // A matching count does not prove the right content, so entries deep in the nested tables
        // are sampled: the last board in Japanese and the last prize in Vietnamese.
        Assert.Contains(AllLanguages.heroInfoHoverboard[9][6], all);
        Assert.Contains(AllLanguages.otherInfoItemBonus[4][10], all);
        Assert.Contains("日本語", all);
        Assert.All(all, text => Assert.NotNull(text));
    }

    [Fact]
    public void AllTexts_of_one_language_yields_that_languages_entries_only()
    {
        var japanese = AllLanguages.AllTexts(7).ToList();
        // One language contributes one text per row, so the total equals the number of rows, with
        // each nested entry counting as a row.
        Assert.Equal(RowsByReflection().Count(), japanese.Count);
        Assert.Contains("日本語", japanese);
        Assert.Contains("JP", japanese);
        Assert.Contains(AllLanguages.heroInfoHero[3][7], japanese);
        Assert.DoesNotContain("English", japanese);
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 10.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void AllTexts_refuses_a_language_outside_the_table(int index)
    {
        // The result is never enumerated, so the index has to be checked during the call itself.
        // If AllTexts(int) became a plain iterator with yield, its check would wait for the first
        // element and this test would fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => AllLanguages.AllTexts(index));
    }
}
