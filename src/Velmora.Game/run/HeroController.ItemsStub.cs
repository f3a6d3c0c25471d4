namespace Velmora.Game;

// PLACEHOLDER: the item effects and power-ups are written in HeroController.Items.cs, which replaces
// this file. Until then each operation only keeps the power-up flag it is named for, so the hero's own
// motion (which reads those flags) stays consistent.
public sealed partial class HeroController
{
    /// <summary>Placeholder: the effect of taking or spending an item.</summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
    }

    /// <summary>Placeholder: use one hoverboard from the stock (double tap).</summary>
    public void UseSkis()
    {
    }

    /// <summary>Placeholder: end the hoverboard.</summary>
    public void RemoveSkisItem(bool setAni) => Modules.useSkis = false;

    /// <summary>Placeholder: end the super sneakers.</summary>
    public void RemovePowerItem() => Modules.usePower = false;

    /// <summary>Placeholder: end the coin magnet.</summary>
    public void RemoveMagnetItem(bool setAni) => Modules.useMagnet = false;

    /// <summary>Placeholder: end the score multiplier.</summary>
    public void RemoveXPointItem() => Modules.useXPoint = false;

    /// <summary>Placeholder: end the jetpack flight.</summary>
    public void RemoveRocketItem(bool setAni) => Modules.useRocket = false;

    /// <summary>Placeholder: end the trampoline jump.</summary>
    public void RemoveJumperItem(bool setAni) => Modules.useJumper = false;

    /// <summary>Placeholder: end the hoverbike ride.</summary>
    public void RemoveCableItem(bool setAni) => Modules.useCable = false;

    /// <summary>Placeholder: remove every attached item model.</summary>
    public void ResetItemUse()
    {
    }

    /// <summary>Placeholder: put the hero into the lane of an item at world x <paramref name="pointItems"/>.</summary>
    public void SetLaneFollowItem(float pointItems)
    {
    }

    /// <summary>Placeholder: the flight effect (world speed, speed lines, wide collider).</summary>
    public void CreateEffectItemFly(float speedMore)
    {
    }

    /// <summary>Placeholder: end the flight effect.</summary>
    public void RemoveEffectItemFly()
    {
    }

    /// <summary>Placeholder: end every item panel of that kind with its end action.</summary>
    public void RemoveProgress(TypeItems codeItem)
    {
    }

    /// <summary>Placeholder: the run mode after a flight.</summary>
    public void SetAniAfterFall()
    {
    }
}
