namespace Velmora.Game;

public sealed partial class Autopilot
{
    /// <summary>What stands in a lane ahead.</summary>
    public enum Hazard
    {
        None,
        Low,
        High,
        Solid,
    }

    private (Hazard Kind, float Distance) LookAhead(int lane, Vector3 hero, float range) => LookAhead(barriers, lane, hero, range);

    /// <summary>
    /// The nearest hazard of a lane within <paramref name="range"/> units ahead of the hero's front, and its
    /// distance: a barrier whose top is below the hero's knees is low (jump), one whose bottom is above its
    /// waist is high (roll), anything else in the way is solid (change lane). Ramps and roofs the hero can
    /// run on, anything under its feet, and a train that a ramp of the lane leads up onto, are no hazard.
    /// </summary>
    public static (Hazard Kind, float Distance) LookAhead(List<BarrierInformation> barriers, int lane, Vector3 hero, float range)
    {
        ArgumentNullException.ThrowIfNull(barriers);
        var best = (Hazard.None, float.MaxValue);
        foreach (var b in barriers)
        {
            var col = b.GetComponent<Collider>();
            if (col == null || !col.IsActiveAndEnabled || b.typeBarrier == TypeBarrier.neverFall) continue;
            var box = col.Bounds;
            float laneX = lane * LaneWidth;
            if (box.Max.X < laneX - 1.2f || box.Min.X > laneX + 1.2f) continue;
            float front = box.Min.Z - (hero.Z + 0.5f);
            if (box.Max.Z < hero.Z - 0.6f || front > range) continue;
            float feet = hero.Y;
            if (box.Max.Y <= feet + 0.35f) continue; // below the feet: a roof or ramp under the hero
            Hazard kind = box.Min.Y >= feet + 1.7f ? Hazard.High : box.Max.Y <= feet + 1.6f ? Hazard.Low : Hazard.Solid;
            if (kind == Hazard.High && box.Min.Y > feet + 3.4f) continue; // above the head
            float d = MathF.Max(front, 0f);
            if (d >= best.Item2 || kind == Hazard.Solid && RampLeadsOnto(barriers, box, laneX)) continue;
            best = (kind, d);
        }
        return best;
    }

    /// <summary>A ramp of the lane ends where the obstacle begins, at least as high as its top: the hero runs up onto its roof.</summary>
    private static bool RampLeadsOnto(List<BarrierInformation> barriers, Bounds obstacle, float laneX)
    {
        foreach (var b in barriers)
        {
            if (b.typeBarrier != TypeBarrier.neverFall) continue;
            var col = b.GetComponent<Collider>();
            if (col == null || !col.IsActiveAndEnabled) continue;
            var ramp = col.Bounds;
            if (ramp.Max.X < laneX - 1.2f || ramp.Min.X > laneX + 1.2f) continue;
            if (MathF.Abs(ramp.Max.Z - obstacle.Min.Z) <= 1f && ramp.Max.Y >= obstacle.Max.Y - 0.5f) return true;
        }
        return false;
    }

    /// <summary>Items and coins of a lane within range (a small reason to change lane when it is clear).</summary>
    private int ItemsAhead(int lane, Vector3 hero, float range)
    {
        int n = 0;
        foreach (var item in items)
        {
            if (!item.Owner.ActiveInHierarchy) continue;
            var p = item.Transform.Position;
            if (MathF.Abs(p.X - lane * LaneWidth) > 1.5f || p.Z < hero.Z || p.Z > hero.Z + range) continue;
            if (p.Y > hero.Y + 4f) continue;
            n += item.typeItem == TypeItems.coin ? 1 : 3;
        }
        return n;
    }

    private void Collect()
    {
        barriers.Clear();
        items.Clear();
        var terrain = World.Registered<TerrainController>();
        if (terrain == null) return;
        foreach (var piece in terrain.listShowTerrain)
        {
            if (!SceneObject.Exists(piece) || !piece.ActiveInHierarchy) continue;
            piece.GetComponentsInChildren(scratchBarriers);
            barriers.AddRange(scratchBarriers);
            piece.GetComponentsInChildren(scratchItems);
            items.AddRange(scratchItems);
        }
        scratchBarriers.Clear();
        scratchItems.Clear();
    }

    private readonly List<BarrierInformation> scratchBarriers = [];
    private readonly List<ItemInformation> scratchItems = [];

    /// <summary>One look at the road and at most one command.</summary>
    private void Steer(float now)
    {
        var heroObject = Modules.mainCharacter;
        var hero = SceneObject.Exists(heroObject) ? heroObject!.GetComponent<HeroController>() : null;
        if (hero == null) return;
        Collect();
        var p = hero.Transform.Position;
        if (now < nextCommand) return;
        if (FollowTutorial(hero, now)) return;
        float speed = MathF.Max(10f, 38.5f * Modules.speedGame * Modules.speedAddMoreUse);
        float range = speed * lookAheadSeconds;
        int lane = Math.Clamp((int)MathF.Round(p.X / LaneWidth), -1, 1);

        var (kind, distance) = LookAhead(lane, p, range);
        float t = distance / speed;
        switch (kind)
        {
            case Hazard.Low when t < 0.32f:
                Press(GameKeys.Up);
                nextCommand = now + 0.5f;
                return;
            case Hazard.High when t < 0.3f:
                Press(GameKeys.Down);
                nextCommand = now + 0.45f;
                return;
            case Hazard.Solid when t < 0.75f:
                int target = BestLane(lane, p, range);
                if (target != lane)
                {
                    Press(target < lane ? GameKeys.Left : GameKeys.Right);
                    nextCommand = now + commandGap;
                    return;
                }
                break;
        }

        // nothing urgent: drift to a clear lane with more to take; not in a jump or a fall, where a train
        // ahead looks like a roof below the feet although the hero comes down before it
        bool airborne = (hero.statusHero == StatusHero.jump || hero.checkFalling) && !Modules.useRocket && !Modules.useCable && !Modules.useJumper;
        if ((kind == Hazard.None || t > 0.8f) && !airborne)
        {
            int here = ItemsAhead(lane, p, range * 0.6f);
            for (int next = lane - 1; next <= lane + 1; next += 2)
            {
                if (next < -1 || next > 1) continue;
                var (k, d) = LookAhead(next, p, range);
                if (k != Hazard.None && d / speed < 1.2f) continue;
                if (LookAhead(next, p with { Z = p.Z - 2f }, 4f).Kind != Hazard.None) continue;
                if (ItemsAhead(next, p, range * 0.6f) > here + 1)
                {
                    Press(next < lane ? GameKeys.Left : GameKeys.Right);
                    nextCommand = now + commandGap + 0.2f;
                    return;
                }
            }
        }
    }

    /// <summary>During the tutorial the pilot does what each step asks: left, right, up, down, the hoverboard, the head start.</summary>
    private bool FollowTutorial(HeroController hero, float now)
    {
        var panel = Modules.panelGameGuide;
        if (Modules.gameGuide != "YES" || !SceneObject.Exists(panel) || !panel!.ActiveInHierarchy) return false;
        switch (Modules.stepGuide)
        {
            case 0: Press(GameKeys.Left); break;
            case 1: Press(GameKeys.Right); break;
            case 2: Press(GameKeys.Up); break;
            case 3: Press(GameKeys.Down); break;
            case 4: Press(GameKeys.Hoverboard); break;
            case 5: PressRunStartButton("headStart"); break;
            default: return false;
        }
        nextCommand = now + 0.9f;
        return true;
    }

    /// <summary>A key for the next step: the same operation the player's key gives.</summary>
    private void Press(GameKeys key) => World.Input.Inject(key);

    /// <summary>Taps a run-start button, as a player's finger would.</summary>
    private void PressRunStartButton(string code)
    {
        var container = Modules.containButtonBuy;
        if (!SceneObject.Exists(container)) return;
        foreach (var child in container!.Children)
        {
            var button = child.GetComponent<ButtonItemBuy>();
            if (button == null || button.codeItem != code || child.IsDestroyed) continue;
            Tap(child.GetComponentInChildren<UiButton>()?.Owner);
            return;
        }
    }

    /// <summary>The lane to go to: the neighbour whose way is clear longest (one lane at a time; the far lane through the middle).</summary>
    private int BestLane(int lane, Vector3 hero, float range)
    {
        int best = lane;
        float bestDistance = LookAhead(lane, hero, range * 2f).Distance;
        for (int next = lane - 1; next <= lane + 1; next += 2)
        {
            if (next < -1 || next > 1) continue;
            // the side step itself must be free: nothing beside the hero right now
            if (LookAhead(next, hero with { Z = hero.Z - 3f }, 4f).Kind == Hazard.Solid) continue;
            var (k, d) = LookAhead(next, hero, range * 2f);
            float score = k == Hazard.None ? float.MaxValue : k == Hazard.Solid ? d : d + range;
            if (score > bestDistance)
            {
                best = next;
                bestDistance = score;
            }
        }
        return best;
    }
}
