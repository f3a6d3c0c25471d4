/*
 * Checks how SaveLoadData turns saved text into stored text and back, together with the digit
 * parser in Modules. A checked save writes the value under its key and an enciphered copy under
 * the key plus "mh"; a checked load returns the value only while the two agree, and "" otherwise.
 * Text with characters outside the cipher's alphabet is escaped to hex first, because the cipher
 * works only on alphabet characters. The cipher key is static state, so the storage test sets it
 * after making its fixture, and sharing the "game" collection keeps these tests from running
 * beside others that use the same statics.
 */
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

[Collection("game")]
public sealed class SaveLoadDataTests
{
    /// <summary>
    /// The parser takes each character's code minus that of '0' and has no notion of a sign. In
    /// "-5" the minus counts as 45 - 48 = -3, so the result is -3 * 10 + 5 = -25. Empty text leaves
    /// the total at 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("12", 12)]
    [InlineData("-5", -25)]
    [InlineData("007", 7)]
    public void IntParseFastDoesDigitArithmeticOnly(string text, int expected) =>
        Assert.Equal(expected, Modules.IntParseFast(text));

    [Fact]
    public void AlphabetHoldsSixtySevenDistinctCharacters()
    {
        Assert.Equal(67, SaveLoadData.banKyTu.Length);
        Assert.Equal(67, SaveLoadData.banKyTu.Distinct().Count());
        Assert.All(SaveLoadData.banKyTu, s => Assert.Single(s));
    }

    [Theory]
    [InlineData("hello-World;1.2,3/x")]
    [InlineData("a")]
    [InlineData("001;002;007")]
    public void CipherRoundTripsAlphabetText(string text)
    {
        var enc = SaveLoadData.MaHoaVigenere(text, "AbCdE");
        // The cipher replaces characters one for one, so the length has to stay the same.
        Assert.Equal(text.Length, enc.Length);
        Assert.Equal(text, SaveLoadData.GiaiMaVigenere(enc, "AbCdE"));
    }

    [Fact]
    public void KeyIsFittedToTheTextLength()
    {
        // key of 5, text of 12: the key twice, then its first two characters
        var stream = SaveLoadData.ViTriPhanTuKhoa("abcdefghijkl", "k7Q;m");
        int Idx(char c) => Array.IndexOf(SaveLoadData.banKyTu, c.ToString());
        // Twelve places take the five-character key twice and then two characters more, 5 + 5 + 2.
        int[] expected = [.. "k7Q;mk7Q;mk7".Select(Idx)];
        Assert.Equal(expected, stream);
        // a key longer than the text is cut; characters outside the alphabet leave zeros at the end
        Assert.Equal(3, SaveLoadData.ViTriPhanTuKhoa("abc", "k7Q;m").Length);
        // The blank has no place in the alphabet and is skipped, so the later characters close up
        // and the fourth place keeps its initial 0.
        var gap = SaveLoadData.ViTriPhanTuKhoa("abcd", "k 7Q");
        Assert.Equal([Idx('k'), Idx('7'), Idx('Q'), 0], gap);
    }

    /// <summary>
    /// An empty key is rejected both when it is set and when it is passed directly, since it could
    /// never be repeated to fill a text.
    /// </summary>
    [Fact]
    public void EmptyKeyIsRefused()
    {
        Assert.Throws<ArgumentException>(() => SaveLoadData.khoaBiMat = "");
        Assert.Throws<ArgumentException>(() => SaveLoadData.ViTriPhanTuKhoa("abc", ""));
    }

    [Fact]
    public void CheckCopyFailuresReadAsAbsent()
    {
        var f = new GameFixture();
        SaveLoadData.khoaBiMat = "AbCdE";

        SaveLoadData.SaveData("SaveCoin", "1500", true);
        Assert.Equal("1500", SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal("1500", f.Store.GetString("SaveCoin"));
        Assert.NotEqual("1500", f.Store.GetString("SaveCoinmh"));

        SaveLoadData.SaveData("SaveEmpty", "", true);      // "" stored twice, reads as absent
        Assert.Equal("", f.Store.GetString("SaveEmptymh"));
        Assert.Equal("", SaveLoadData.LoadData("SaveEmpty", true));

        SaveLoadData.SaveData("NetworkNamePlay", "Big Joe", true); // the blank is outside the alphabet: stored escaped
        Assert.Equal("Big Joe", SaveLoadData.LoadData("NetworkNamePlay", true));
        // The hex digits are the UTF-8 bytes of the whole name, with the blank as 20.
        Assert.Equal(SaveLoadData.EscapePrefix + "426967204a6f65", f.Store.GetString("NetworkNamePlay"));

        // Only the plain value changes here; the copy still stands for 1500, so the checked load
        // finds a mismatch while the unchecked one returns whatever is stored.
        f.Store.SetString("SaveCoin", "999999");                 // edited by hand
        Assert.Equal("", SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal("999999", SaveLoadData.LoadData("SaveCoin", false));

        SaveLoadData.SaveData("SaveKey", "42", true);
        // The copy of "42" was made with the previous key, so it no longer agrees although neither
        // stored text was touched.
        SaveLoadData.khoaBiMat = "ZyXwV";                        // another device
        Assert.Equal("", SaveLoadData.LoadData("SaveKey", true));

        SaveLoadData.DeleteVar("SaveNothing");                   // deleting an absent key changes nothing else
        Assert.Equal("42", f.Store.GetString("SaveKey"));
        SaveLoadData.DeleteVar("SaveKey");
        Assert.False(f.Store.HasKey("SaveKey") || f.Store.HasKey("SaveKeymh"));
    }

    [Theory]
    [InlineData("1500", "1500")]                                   // alphabet only: stored as it always was
    [InlineData("001;002", "001;002")]
    [InlineData("", "")]
    [InlineData("José", "/u8/4a6f73c3a9")]
    [InlineData("/u8/41", "/u8/2f75382f3431")]                     // looks escaped: escaped again, so it comes back as written
    public void Values_outside_the_alphabet_are_stored_escaped_and_come_back_exactly(string value, string stored)
    {
        Assert.Equal(stored, SaveLoadData.Escape(value));
        Assert.Equal(value, SaveLoadData.Unescape(stored));
    }

    /// <summary>
    /// Unescape decodes only a non-empty, even run of lower-case hex digits that forms valid UTF-8.
    /// Anything else comes back unchanged instead of throwing, so "/u8/4A" is not read as "J".
    /// </summary>
    [Theory]
    [InlineData("/u8/")]
    [InlineData("/u8/4")]
    [InlineData("/u8/4G")]
    [InlineData("/u8/ff")]        // not UTF-8
    [InlineData("/u8/4A")]        // upper-case digits are never written
    public void A_text_that_is_not_an_escaped_value_is_read_as_it_stands(string stored) =>
        Assert.Equal(stored, SaveLoadData.Unescape(stored));
}
