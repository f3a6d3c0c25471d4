/*
 * Boots the game headless in one language, walks through the menu, its dialogs, its pages and the
 * room list, and measures the labels after each stop. Look lets time pass and then calls Measure,
 * which lays each visible label out again in screen pixels and adds any that is too small or too
 * big for its box to a shared list. Back must close one screen before the next is opened. The list
 * is asserted only at the end, so one run reports every screen.
 */
using Velmora.Desktop.Text;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Ui;

/// <summary>
/// No label of the real game is drawn below a readable size in the 540 × 960 window it opens with: the
/// menu, its dialogs and pages are laid out headless in each language and every label on show is laid out
/// by the real text system as the renderer lays it out (best fit between its sizes, in window pixels): it
/// is at least <see cref="UiKit.MinReadablePixels"/> and fits its box at that size.
/// </summary>
[Collection("world")]
public sealed class ReadableLabelsTests
{
    private const int Width = 540, Height = 960;

    public static TheoryData<string> Languages => ["EN", "RU", "DE", "SA", "JP", "KR", "CN", "VN"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoLabelOnShowIsSmallerThanTheReadableSizeOrSpillsOutOfItsBox(string code)
    {
        // The game keeps its state in statics, so it is reset before the boot or an earlier test's
        // state would carry over.
        Modules.ResetAllToInitial();
        SaveLoadData.khoaBiMat = SaveLoadData.BuiltInKey;
        var host = new HeadlessHost(new MemoryKeyValueStore(), now: new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local), screenWidth: Width, screenHeight: Height);
        host.Platform.Device = new FixedDeviceInfo("Readable00000001", "en-US");
        GameBoot.Start(host.World, new GameLaunchOptions { MakeSounds = false, Language = code, NoServer = true });
        // pageMainGame is used without a null check below, so the menu must be up before going on.
        Assert.True(host.StepUntil(() => Modules.pageMainGame is { } p && p.containUIMenu!.ActiveInHierarchy && host.World.SceneName == MainScene.SceneName, 3000));
        Modules.gameGuide = "NO";
        using var text = TextSystem.CreateDefault();
        var small = new List<string>();
        var page = Modules.pageMainGame!;
        void Look(string where, float seconds = 0.6f)
        {
            host.StepSeconds(seconds);
            Measure(host.World, text, where, small);
        }
        void Back()
        {
            host.Press(GameKeys.Back);
            host.StepSeconds(0.5f);
        }

        Look("menu", 2.5f);
        // These are method groups, so Method.Name gives the button handler's name, which marks the
        // screen in the failure text.
        foreach (var open in new Action[] { page.ButtonSettingClick, page.ButtonMissionsClick, page.ButtonChallengeClick, page.ButtonKeyMenuClick, page.ButtonRateClick, page.ButtonInviteClick })
        {
            open();
            Look(open.Method.Name);
            Back();
        }
        foreach (var open in new Action[] { page.ButtonHeroClick, page.ButtonShopClick, page.ButtonRankingClick })
        {
            open();
            Look(open.Method.Name, 1.2f);
            Back();
        }
        page.ButtonOnlineClick();
        host.StepSeconds(0.3f);
        // The box is looked up only after the online button was clicked and 0.3 seconds have
        // passed.
        page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!.ButtonRooms();
        Look("room list");
        Back();

        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }

    private static void Measure(World world, TextSystem text, string where, List<string> small)
    {
        foreach (var root in world.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<UiLabel>())
            {
                // Labels that are inactive, blank or almost transparent (alpha under 0.05) are not
                // on show and are not judged.
                if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.Color.A < 0.05f) continue;
                var rect = label.Rect;
                var m = rect.ScreenMatrix;
                // The length of the matrix's second row is the vertical scale, which a rotation
                // does not change. With a scale of 0.5, a font size of 40 is measured at 20
                // pixels.
                float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
                var bounds = rect.ScreenBounds;
                // A box collapsed to a pixel or less has no room to judge a label by.
                if (bounds.Width <= 1f || bounds.Height <= 1f || scale <= 0f) continue;
                // A label without best fit passes 0 for both limits and is laid out at its own
                // scaled size.
                float min = label.BestFit ? label.BestFitMin * scale : 0f, max = label.BestFit ? label.BestFitMax * scale : 0f;
                var request = new TextRequest(label.Text, label.Font?.Name ?? FontRegistry.DefaultName, label.BestFit ? max : label.FontSize * scale, TextColor.White,
                    TextAlign.MiddleCenter, label.RichText, label.Wrap, min, max);
                var layout = text.Layout(request, bounds.Width, bounds.Height);
                int size = layout.PixelSize;
                if (size < UiKit.MinReadablePixels) small.Add($"{where}: {label.Owner.Name} \"{label.Text.Replace("\n", "\\n")}\" at {size} px");
                if (!layout.Fits) small.Add($"OVER {where}: {label.Owner.Name} \"{label.Text.Replace("\n", "\\n")}\" at {size} px, {layout.Width:0}x{layout.Height:0} in {bounds.Width:0}x{bounds.Height:0}");
            }
        }
    }
}
