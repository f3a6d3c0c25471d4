using System.Xml;

namespace Velmora.Game;

/// <summary>
/// Reads the country out of a reverse-geocoding reply: an XML document with a <c>status</c> element and
/// <c>result</c> elements whose <c>address_component</c> children carry <c>short_name</c> and <c>type</c>
/// children. The document is read with DTDs refused and no external resources, so a reply cannot make
/// the game fetch or expand anything.
/// </summary>
public static class ReverseGeocodeReply
{
    /// <summary>Longest reply read, in characters.</summary>
    public const long MaxCharacters = 1024 * 1024;

    /// <summary>
    /// The country code of the reply, or null when it gives none: the reply is not XML, the text of the
    /// first <c>status</c> element's first child is not "OK", or no component of the first <c>result</c> is
    /// typed "country". The code is the <c>short_name</c> of the first component typed "country" (a short
    /// name of an earlier component never carries over); it must be two Latin letters (kept in capitals),
    /// as the score server takes nothing else.
    /// </summary>
    public static string? CountryCode(string? xml)
    {
        var doc = Parse(xml);
        if (doc == null) return null;

        var status = doc.GetElementsByTagName("status");
        if (status.Count == 0 || status[0]!.FirstChild?.InnerText != "OK") return null;

        var results = doc.GetElementsByTagName("result");
        if (results.Count == 0) return null;

        string? candidate = null;
        bool found = false;
        foreach (XmlNode component in results[0]!.ChildNodes)
        {
            if (component.Name != "address_component") continue;
            candidate = null;
            foreach (XmlNode part in component.ChildNodes)
            {
                if (part.Name == "short_name") candidate = part.InnerText;
                else if (part.Name == "type" && part.InnerText == "country") found = true;
            }
            if (found) break;
        }
        return found && IsCountryCode(candidate) ? candidate!.ToUpperInvariant() : null;
    }

    /// <summary>Two Latin letters (the code is kept in capitals).</summary>
    public static bool IsCountryCode(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    private static XmlDocument? Parse(string? xml)
    {
        if (string.IsNullOrEmpty(xml)) return null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            return doc;
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
