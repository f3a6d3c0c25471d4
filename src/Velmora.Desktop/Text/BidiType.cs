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
}
