namespace Velmora.Desktop.Text;

/// <summary>The few direction classes the line ordering needs.</summary>
internal enum BidiType : byte
{
    /// <summary>Neutral: spaces, punctuation, symbols.</summary>
    Neutral,

    /// <summary>Strong left-to-right: letters of Latin, Cyrillic, Greek, CJK and so on.</summary>
    Left,

    /// <summary>Strong right-to-left: Arabic and Hebrew letters.</summary>
    Right,

    /// <summary>European digits.</summary>
    EuropeanNumber,

    /// <summary>Arabic-Indic digits.</summary>
    ArabicNumber,

    /// <summary>Combining marks and invisible format characters: they take the class of what they follow.</summary>
    Mark,

    /// <summary>Strong right-to-left letters of the Arabic script (after them European digits are Arabic numbers).</summary>
    ArabicLetter,

    /// <summary>Plus and minus signs.</summary>
    EuropeanSeparator,

    /// <summary>Signs that stand next to a number: currency, degree, percent, number sign.</summary>
    EuropeanTerminator,

    /// <summary>Separators inside numbers: comma, full stop, slash, colon, no-break space.</summary>
    CommonSeparator,
}
