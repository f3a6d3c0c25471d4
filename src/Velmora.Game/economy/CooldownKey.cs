/*
 * Supplies the key texts, save prefix and bonus name; CooldownReward does the timing, the advert
 * and the claim.
 */
namespace Velmora.Game;

/// <summary>The free-key dialog.</summary>
public sealed class CooldownKey : CooldownReward
{
    protected override string[] TitleRow => AllLanguages.menuGetKeys;
    protected override string[] InfoRow => AllLanguages.menuNoteKeys;
    protected override string SavePrefix => "GetKey";
    protected override string BonusName => "Key";
}
