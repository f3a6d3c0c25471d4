/*
 * Supplies the hoverboard texts and bonus name; its own save prefix keeps this wait apart from the
 * key dialog's.
 */
namespace Velmora.Game;

/// <summary>The free-hoverboard dialog.</summary>
public sealed class CooldownSkis : CooldownReward
{
    protected override string[] TitleRow => AllLanguages.menuGetHoverboard;
    protected override string[] InfoRow => AllLanguages.menuNoteHoverboard;
    protected override string SavePrefix => "GetSkis";
    protected override string BonusName => "Skis";
}
