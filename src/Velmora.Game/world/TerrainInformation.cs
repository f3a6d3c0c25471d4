namespace Velmora.Game;

/// <summary>
/// A terrain piece's own description and reset. The stream reads what the piece is (code, length,
/// alternatives and their chance, whether it may stand behind the menu); each time the piece is laid,
/// every barrier, coin and item goes back to where the designer put it and decides afresh whether and
/// how it shows — which is what makes a reused piece look different from one lap to the next.
/// </summary>
public sealed class TerrainInformation : Component
{
    public string codeTerrain = "A00";

    /// <summary>Length along the run axis; the piece's position is that of its middle.</summary>
    public float lengthTerrain = 5f;

    /// <summary>Codes of pieces that may be laid instead of this one (null: none).</summary>
    public List<string>? listTerrainRan;

    /// <summary>Chance in percent that one of <see cref="listTerrainRan"/> is laid instead.</summary>
    public int percentRan;

    /// <summary>The piece may stand behind the menu (resume point).</summary>
    public bool supportMenu = true;

    /// <summary>Local z of the near face of the piece's nearest structure overhead (tunnel roof, bridge deck); positive infinity for none.</summary>
    public float overheadNear = float.PositiveInfinity;

    /// <summary>Decoration shown only while the graphics-reduction setting is below its highest level.</summary>
    public SceneObject? objectTwoSide;

    public SceneObject? containDisplays;
    public SceneObject? containInsteads;

    /// <summary>Children are groups (coin rows); the groups' children are display objects.</summary>
    public SceneObject? coinDisplays;

    /// <summary>Children are groups; the groups' children are replacement objects.</summary>
    public SceneObject? coinInsteads;

    /// <summary>Further objects: a barrier or an item is a display object itself; of anything else, its children are.</summary>
    public List<SceneObject> listObjectChilds = [];

    public List<SceneObject> listDisplays = [];
    public List<SceneObject> listInsteads = [];
    public List<Vector3> listOriginPointDisplays = [];
    public List<Vector3> listOriginPointInsteads = [];

    public int runReset;

    /// <summary>Phase of the staggered reset: 0 = replacement objects, 1 = display objects.</summary>
    public int typeReset;

    public bool startReset;

    /// <summary>Reset steps per frame.</summary>
    public int handelPerTime = 10;

    /// <summary>Collects the piece's objects; called once, when the pool builds this instance.</summary>
    public void GetStart()
    {
        listDisplays.Clear();
        listInsteads.Clear();
        listOriginPointDisplays.Clear();
        listOriginPointInsteads.Clear();

        AddChildren(containDisplays, listDisplays);
        AddChildren(containInsteads, listInsteads);
        AddGrandChildren(coinDisplays, listDisplays);
        AddGrandChildren(coinInsteads, listInsteads);
        foreach (var o in listObjectChilds)
        {
            if (!SceneObject.Exists(o)) continue;
            if (o.GetComponent<BarrierController>() != null || o.GetComponent<ItemInformation>() != null) listDisplays.Add(o);
            else AddChildren(o, listDisplays);
        }

        foreach (var d in listDisplays) listOriginPointDisplays.Add(d.Transform.LocalPosition);
        foreach (var r in listInsteads) listOriginPointInsteads.Add(r.Transform.LocalPosition);
    }

    /// <summary>
    /// Resets the piece's objects; called each time the piece is laid. With <paramref name="handleSafe"/>
    /// false everything happens now; with true the work is spread over the next frames
    /// (<see cref="handelPerTime"/> steps each), replacement objects first.
    /// </summary>
    public void Restart(bool handleSafe)
    {
        if (objectTwoSide != null) objectTwoSide.SetActive(Modules.reducedEffect != 2);
        if (!handleSafe)
        {
            startReset = false;
            for (int i = 0; i < listInsteads.Count; i++) ResetInstead(i);
            for (int i = 0; i < listDisplays.Count; i++) ResetDisplay(i);
            return;
        }
        runReset = 0;
        typeReset = 0;
        startReset = true;
    }

    protected override void Update()
    {
        if (!startReset) return;
        for (int step = 0; step < handelPerTime; step++)
        {
            if (typeReset == 0)
            {
                if (runReset < listInsteads.Count) ResetInstead(runReset++);
                else
                {
                    runReset = 0;
                    typeReset = 1;
                }
            }
            else if (runReset < listDisplays.Count)
            {
                ResetDisplay(runReset++);
            }
            else
            {
                runReset = 0;
                typeReset = 0;
                startReset = false;
                return;
            }
        }
    }

    private void ResetInstead(int i)
    {
        var o = listInsteads[i];
        if (!SceneObject.Exists(o)) return;
        o.Transform.LocalPosition = listOriginPointInsteads[i];
        o.SetActive(false);
    }

    private void ResetDisplay(int i)
    {
        var o = listDisplays[i];
        if (!SceneObject.Exists(o)) return;
        o.Transform.LocalPosition = listOriginPointDisplays[i];
        o.SetActive(true);
        var barrier = o.GetComponent<BarrierController>();
        if (barrier != null) barrier.CallStart();
        else o.GetComponent<ItemInformation>()?.CallStart();
    }

    private static void AddChildren(SceneObject? parent, List<SceneObject> to)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++) to.Add(parent.GetChild(i));
    }

    private static void AddGrandChildren(SceneObject? parent, List<SceneObject> to)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.ChildCount; i++) AddChildren(parent.GetChild(i), to);
    }
}
