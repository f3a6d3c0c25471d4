namespace Velmora.Game;

public sealed partial class MessageSetting
{
    public UiLabel? textFrameCap, valueFrameCap;

    /// <summary>The text of a frame cap: the number, or "No limit" for none.</summary>
    public static string FrameCapText(int cap) => cap > 0 ? cap.ToString(System.Globalization.CultureInfo.InvariantCulture) : Row(AllLanguages.menuFrameCapNone);

    private void ShowFrameCap(FontRef? font)
    {
        Modules.SetLabel(textFrameCap, Row(AllLanguages.menuFrameCap), font);
        Modules.SetLabel(valueFrameCap, FrameCapText(Modules.frameCap), font);
    }

    /// <summary>30 → 60 → 120 → no limit → 30, saved at once; the window follows from its next frame.</summary>
    public void ButtonFrameCap()
    {
        Modules.frameCap = Modules.NextFrameCap(Modules.frameCap);
        Modules.SaveFrameCap();
        World.Platform.Store.Save();
        Modules.SetLabel(valueFrameCap, FrameCapText(Modules.frameCap), null);
        PlayButton();
    }
}
