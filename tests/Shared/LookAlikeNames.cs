namespace Velmora.Tests.Shared;

/// <summary>
/// Names that look like other names, or like no name at all, and what the shared name rule makes of them:
/// the name as every board, room list and lobby shows it, or null when it is refused as blank. The server's
/// tests and the game's tests both compile this table in and run it through their own entry points.
/// </summary>
public static class LookAlikeNames
{
    public static TheoryData<string, string, string?> Cases => new()
    {
        // Code points that draw nothing, inside a name: "Bob" is "Bob".
        { "zero-width space", "B\u200Bob", "Bob" },
        { "zero-width joiner", "B\u200Dob", "Bob" },
        { "zero-width non-joiner", "B\u200Cob", "Bob" },
        { "soft hyphen", "Bo\u00ADb", "Bob" },
        { "word joiner", "B\u2060ob", "Bob" },
        { "Mongolian vowel separator", "B\u180Eob", "Bob" },
        { "interlinear annotation marks", "\uFFF9Bob\uFFFA\uFFFB", "Bob" },
        { "tag characters", "Bob\U000E0041\U000E007F", "Bob" },
        { "byte-order mark", "\uFEFFBob", "Bob" },
        { "right-to-left override", "\u202EboB\u202C", "boB" },
        { "variation selector", "Bob\uFE0F", "Bob" },
        { "supplementary variation selector", "Bo\U000E0100b", "Bob" },
        { "combining grapheme joiner", "Bo\u034Fb", "Bob" },
        { "Hangul filler in front", "\u3164Bob", "Bob" },
        { "private-use character", "B\uE000ob", "Bob" },
        { "unassigned code point", "Bo\u0378b", "Bob" },
        { "control character", "Bob\u0000\u0007", "Bob" },
        // Compatibility look-alikes fold into the letters they copy (NFKC).
        { "full-width letters", "Ｂｏｂ", "Bob" },
        { "mathematical bold letters", "\U0001D401\U0001D428\U0001D41B", "Bob" },
        { "circled letters", "Ⓑⓞⓑ", "Bob" },
        { "ligature", "\uFB01ona", "fiona" },
        { "half-width katakana", "ｶﾀｶﾅ", "カタカナ" },
        { "no-break space", "B\u00A0ob", "B ob" },
        { "runs of white space", "  Bob \u3000\t Ann  ", "Bob Ann" },
        // Composed the same way whatever was typed.
        { "decomposed marks", "Nguye\u0302\u0303n", "Nguyễn" },
        { "mark behind a zero-width space", "Jose\u200B\u0301", "José" },
        // Names that are nothing but blank.
        { "Hangul filler", "\u3164", null },
        { "Hangul choseong and jungseong fillers", "\u115F\u1160", null },
        { "half-width Hangul filler", "\uFFA0", null },
        { "Braille blank", "\u2800\u2800", null },
        { "only zero-width characters", "\u200B\u200C\u200D\u2060", null },
        { "only a soft hyphen", "\u00AD", null },
        { "only tag characters", "\U000E0042\U000E006F\U000E0062", null },
        { "white space and fillers", " \u3164 \u2800 ", null },
        // Real names pass as they are.
        { "plain", "Bob", "Bob" },
        { "Arabic", "محمد", "محمد" },
        { "Chinese and an emoji", "玩家😀", "玩家😀" },
        { "Korean", "한국", "한국" },
        { "Vietnamese", "Nguyễn", "Nguyễn" },
        // The cost of removing joiners: a family emoji falls apart into its people.
        { "emoji joined by zero-width joiners", "👨\u200D👩\u200D👧", "👨👩👧" },
    };
}
