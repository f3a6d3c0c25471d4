namespace Velmora.Game;

/// <summary>
/// What an item on the road (or in the sky) is, and its own life: each time its piece is laid (or the sky
/// stream places it) it decides whether it shows, shows its replacement instead, or stays off; while live
/// it spins its model, reveals a coin group or a sky item once it is within <see cref="Modules.rangeShowCoin"/>
/// ahead of the hero, and switches itself off once it lies <see cref="Modules.rangeHireBack"/> behind.
/// The first child is what shows (a coin's first child is the coin itself).
/// </summary>
public sealed partial class ItemInformation : Component
{
    /// <summary>The kind of item.</summary>
    public TypeItems typeItem = TypeItems.coin;

    /// <summary>Chance in percent that the item shows when its piece is laid.</summary>
    public int percentShow = 100;

    /// <summary>Replacement shown (and started) instead when the item does not show.</summary>
    public SceneObject? objectOther;

    /// <summary>Gates: the point the camera follows while the gate is passed.</summary>
    public SceneObject? pointFllow;

    /// <summary>The spinning model; for mission tokens and challenge letters the copy made at start.</summary>
    public SceneObject? meshShow;

    /// <summary>Spin of <see cref="meshShow"/> about the vertical axis, degrees per second.</summary>
    public float speedRotate = 50f;

    /// <summary>A sky item, placed high for the flights.</summary>
    public bool heightItem;

    /// <summary>Challenge letters: the letter this token stands for.</summary>
    public string valueText = "";

    /// <summary>Challenge letters: the position of that letter in the challenge word.</summary>
    public int indexText = -1;

    /// <summary>The item's children still wait to be revealed.</summary>
    public bool checkShowItems;

    /// <summary>The item is live in the run.</summary>
    public bool startNow;

    /// <summary>Marks the item as not live (taken, pulled or cleared) and puts its model's turn back.</summary>
    public void ResetItem()
    {
        startNow = false;
        if (SceneObject.Exists(meshShow)) meshShow!.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Starts the item: called when its piece is laid, by the sky stream, and by an obstacle or item whose
    /// replacement it is. Decides, by the tutorial, the game state, the flights, the mission and challenge in
    /// force and the show chance, whether the item shows, its replacement shows, or nothing does.
    /// </summary>
    public void CallStart()
    {
        if (Modules.gameGuide == "YES")
        {
            SwitchOff();
            return;
        }

        float z = Transform.Position.Z;
        bool go = Modules.statusGame switch
        {
            StatusGame.play => true,
            StatusGame.bonusEffect when Modules.useBonus => true,
            // nothing pops up close to the hero while a run starts, during a balloon flight, or while the
            // bonus road is entered or left
            StatusGame.menu or StatusGame.start or StatusGame.flyScene or StatusGame.bonusEffect => z > Modules.rangeTakeOff,
            _ => false,
        };
        if (!go || ((Modules.useRocket || Modules.useCable) && !heightItem))
        {
            SwitchOff();
            return;
        }
        if ((typeItem == TypeItems.missions && Modules.dataMissionsUse.Length == 0)
            || (typeItem == TypeItems.challenge && Modules.dataChallengeUse.Length == 0))
        {
            SwitchOff();
            return;
        }

        if (Rand.Range(0, 100) >= percentShow)
        {
            if (SceneObject.Exists(objectOther)) BarrierController.StartOther(objectOther!);
            SwitchOff();
            return;
        }

        if (typeItem == TypeItems.coin || heightItem)
        {
            for (int i = 0; i < Owner.ChildCount; i++) Owner.GetChild(i).SetActive(false);
            checkShowItems = true;
        }

        if (typeItem == TypeItems.challenge && !ShowLetter()) return;
        if (typeItem == TypeItems.missions) ShowToken();

        startNow = true;
    }

    // the next letter still needed; a letter the table has no model for keeps the token off
    private bool ShowLetter()
    {
        int n = Modules.listTextColect.Count;
        if (n >= Modules.listTextRequire.Count)
        {
            SwitchOff();
            return false;
        }
        valueText = Modules.listTextRequire[n];
        indexText = n;
        ListChallengeClass? entry = null;
        foreach (var c in Modules.listChallenge)
        {
            if (c.value == valueText)
            {
                entry = c;
                break;
            }
        }
        if (entry == null || !SceneObject.Exists(entry.model))
        {
            SwitchOff();
            return false;
        }
        ReplaceModel(entry.model!);
        return true;
    }

    private void ShowToken()
    {
        int k = Modules.indexItemMissions;
        if (k < 0 || k >= Modules.listMissions.Count || !SceneObject.Exists(Modules.listMissions[k].model))
        {
            // a mission kind without a model: the token shows its own shape
            return;
        }
        ReplaceModel(Modules.listMissions[k].model!);
    }

    private SceneObject? meshSource;

    private void ReplaceModel(SceneObject model)
    {
        if (SceneObject.Exists(meshShow) && ReferenceEquals(meshSource, model))
        {
            // the token already shows a copy of this model: a fresh copy would look the same, so keep it
            meshShow!.SetActive(true);
            meshShow.Transform.LocalPosition = Vector3.Zero;
            meshShow.Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        if (SceneObject.Exists(meshShow))
        {
            meshShow!.Name += "(old)";
            SceneObject.Destroy(meshShow);
        }
        var copy = SceneObject.Instantiate(model, Owner);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        meshShow = copy;
        meshSource = model;
    }

    private void SwitchOff()
    {
        startNow = false;
        Owner.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!startNow) return;

        if (SceneObject.Exists(meshShow) && meshShow!.ActiveSelf && speedRotate != 0f)
        {
            float angle = speedRotate * World.Clock.FixedDeltaTime * (MathF.PI / 180f);
            meshShow.Transform.LocalRotation = Quaternion.Normalize(meshShow.Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }

        float z = Transform.Position.Z;
        if (Modules.statusGame == StatusGame.play && z <= -Modules.rangeHireBack)
        {
            Owner.SetActive(false);
            return;
        }

        if (!checkShowItems || (typeItem != TypeItems.coin && !heightItem)) return;
        if (MoveToMagnet.IsPulled(Owner)) return;
        bool flying = Modules.useRocket || Modules.useCable;
        if (heightItem ? !(flying || Modules.useJumper) : flying) return;
        if (z > Modules.rangeShowCoin) return;
        float heroZ = SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.Transform.Position.Z : 0f;
        if (z <= heroZ) return;
        Reveal();
    }

    private void Reveal()
    {
        if (Modules.reducedEffect <= 1 && Modules.statusGame == StatusGame.play && SceneObject.Exists(Modules.poolOthers))
        {
            Modules.poolOthers!.GetComponent<HighItemsController>()?.PlayEffectCoin(Owner);
        }
        for (int i = 0; i < Owner.ChildCount; i++) Owner.GetChild(i).SetActive(true);
        checkShowItems = false;
    }

    /// <summary>True once the item's first child (what shows) is on: a coin that can be taken.</summary>
    public bool IsRevealed => Owner.ChildCount > 0 && Owner.GetChild(0).ActiveSelf;
}
