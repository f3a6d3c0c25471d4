namespace Velmora.Game;

/// <summary>
/// Builds the world's part of a scene, headless (no window needed), for the loading and main scenes:
/// <list type="number">
/// <item><see cref="BuildPool"/> — on the loading scene: the piece templates from the layout files and
/// the <see cref="CreatePoolTerrains"/> on the given object, which becomes <see cref="Modules.poolTerrains"/>
/// and survives scene loads. The loading screen then calls its <c>CallStart</c> and shows <c>GetPercent()</c>.</item>
/// <item><see cref="BuildTerrainController"/> — on the main scene, for its main camera: the
/// <see cref="TerrainController"/> with the tuned values, the scene look, the flight fog (switched off
/// until the balloon rises), the curved horizon, the turning sky and each scene's distant scenery
/// (the cities under <see cref="Modules.panelFakeCity"/>, the bonus roads' cloud banks apart). The main page's reset then calls <c>ResetTerrain()</c>.</item>
/// </list>
/// Item templates registered with <see cref="TemplateRegistry.Register"/> before <see cref="BuildPool"/> replace
/// their placeholders in every piece; the rendered sound clips go to <see cref="WorldSounds.RegisterAll"/>
/// for the train horns. The interface sets <see cref="TerrainController.containEffectAvatar"/> (and may
/// replace the plain <see cref="TerrainController.effectAvatar"/>).
/// </summary>
public static class WorldBuilder
{
    /// <summary>The layouts the last pool was built from.</summary>
    public static PieceLibrary? Library { get; private set; }

    /// <summary>
    /// Makes every piece template and the pool component. Layouts come from <paramref name="library"/>, or
    /// else from the game's assets/pieces folder; a missing folder or a bad file throws
    /// <see cref="PieceFormatException"/> naming the file, line and reason.
    /// </summary>
    public static CreatePoolTerrains BuildPool(SceneObject poolParent, PieceLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(poolParent);
        foreach (var _ in BuildPoolSteps(poolParent, library))
        {
        }
        return poolParent.GetComponent<CreatePoolTerrains>()!;
    }

    /// <summary>
    /// <see cref="BuildPool"/> in small parts, one per item of the sequence (a piece template, then the pool's
    /// scene lists and the scenery), so the loading screen can spread the work over its steps.
    /// </summary>
    public static IEnumerable<bool> BuildPoolSteps(SceneObject poolParent, PieceLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(poolParent);
        library ??= PieceLibrary.Load(PieceLibrary.FindDefaultDirectory() ?? throw new PieceFormatException("assets/pieces", 0, "the piece folder was not found beside the program"));
        Library = library;

        var pool = poolParent.GetComponent<CreatePoolTerrains>() ?? poolParent.AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain.Clear();
        pool.listSceneTerrain.Clear();
        var holder = new SceneObject("PieceTemplates", poolParent.World.TemplateLibrary);
        foreach (var def in library.Pieces)
        {
            pool.listTypeTerrain.Add(PieceBuilder.Build(def, holder));
            yield return true;
        }
        foreach (var scene in library.Scenes) pool.listSceneTerrain.Add(new ListCodeTerrain([.. scene.Codes]));
        // every painted surface the scenes' scenery uses, known before the first picture is painted,
        // and the scenery beyond the row, made once while the loading screen shows
        WorldSurfaces.RegisterAll(library.Scenes.Select(s => PaletteOf(library, s)));
        Scenery(poolParent.World, library);

        Modules.poolTerrains = poolParent;
        if (poolParent.Parent == null) poolParent.KeepOnSceneLoad = true;
        yield return true;
    }

    /// <summary>
    /// Adds the terrain stream and the look components to the main camera's object and makes the distant
    /// city backdrop. Uses the layouts of the last <see cref="BuildPool"/> unless given.
    /// </summary>
    public static TerrainController BuildTerrainController(SceneObject mainCamera, PieceLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(mainCamera);
        library ??= Library ?? throw new InvalidOperationException("build the pool first, or pass the piece library");

        var t = mainCamera.GetComponent<TerrainController>() ?? mainCamera.AddComponent<TerrainController>();
        t.numEditSpeed = WorldTuning.SpeedPerGameSpeed;
        t.maxShowTerrainFront = WorldTuning.RowPieces;
        t.maxShowTerrainBack = WorldTuning.RowPiecesBonus;
        t.originMaxShowFront = WorldTuning.RowPieces;
        t.originMaxShowBack = WorldTuning.RowPiecesBonus;
        t.destanShowMore = WorldTuning.RecycleMargin;
        t.timeChangeSpeed = WorldTuning.RampSeconds;
        t.stepSpeedMove = WorldTuning.RampStep;
        t.pointBySpeed = WorldTuning.ScorePerUnit;
        t.listIndexScenesNormal.Clear();
        t.listIndexScenesBonus.Clear();
        foreach (var s in library.Scenes) (s.IsBonus ? t.listIndexScenesBonus : t.listIndexScenesNormal).Add(s.Index);
        if (SceneObject.Exists(Modules.poolTerrains)) t.poolTerrains = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>();
        t.effectAvatar ??= EffectAvatarTemplate(mainCamera.World);

        var render = mainCamera.World.Render;
        render.FogEnabled = true;
        render.FogStart = WorldTuning.FogStart;
        render.FogEnd = WorldTuning.FogEnd;
        render.BendY = (WorldTuning.BendYMin + WorldTuning.BendYMax) * 0.5f;
        render.BendX = 0f;

        var palettes = library.Scenes.Select(s => PaletteOf(library, s)).ToList();
        var scenery = Scenery(mainCamera.World, library);
        Modules.panelFakeCity = scenery.FindChild("FakeCity");
        var cityMaterial = scenery.GetComponentInChildren<MeshRenderer>(true)?.Material ?? BackdropBuilder.NewMaterial();

        var fog = mainCamera.GetComponent<ChangeHeightFog>() ?? mainCamera.AddComponent<ChangeHeightFog>();
        fog.maxHeight = WorldTuning.FogMaxHeight;
        fog.fogOrigin = new Vector2(WorldTuning.FogStart, WorldTuning.FogEnd);
        fog.fogMinValue = new Vector2(0f, 30f);
        fog.matBGFakeCity = cityMaterial;
        fog.Enabled = false; // the balloon flight switches it on

        var look = mainCamera.GetComponent<SceneLookController>() ?? mainCamera.AddComponent<SceneLookController>();
        look.listPalettes.Clear();
        look.listPalettes.AddRange(palettes);
        look.fog = fog;
        look.matFakeCity = cityMaterial;
        // each scene's distant scenery: the cities under the backdrop the stream shows and hides, the
        // cloud banks of the bonus roads apart from it (the stream hides the city for the bonus road)
        look.listBackdrops.Clear();
        foreach (var p in palettes) look.listBackdrops.Add(scenery.FindChild((p.Horizon == "clouds" ? "SkyBackdrop/" : "FakeCity/") + "Backdrop-" + p.Name)!);
        look.sun ??= mainCamera.World.FindFirst<Light>() ?? new SceneObject("Sun").AddComponent<Light>();
        t.sceneLook = look;

        // the track behind the row, for the menu's view back along it
        var tail = mainCamera.GetComponent<WorldTail>() ?? mainCamera.AddComponent<WorldTail>();
        tail.terrain = t;
        tail.listTails.Clear();
        foreach (var s in library.Scenes) tail.listTails.Add(s.IsBonus ? null : scenery.FindChild("WorldTails/Tail-" + palettes[s.Index].Name));

        var sky = mainCamera.GetComponent<RotateSkyBox>() ?? mainCamera.AddComponent<RotateSkyBox>();
        sky.speed = WorldTuning.SkyTurn;

        var curvedObject = mainCamera.FindChild("CurvedWorld") ?? new SceneObject("CurvedWorld", mainCamera);
        var curved = curvedObject.GetComponent<CurvedController>() ?? curvedObject.AddComponent<CurvedController>();
        curved.minYBend = WorldTuning.BendYMin;
        curved.maxYBend = WorldTuning.BendYMax;
        curved.minXBend = WorldTuning.BendXMin;
        curved.maxXBend = WorldTuning.BendXMax;
        curved.minXBias = curved.minYBias = WorldTuning.BiasMin;
        curved.maxXBias = curved.maxYBias = WorldTuning.BiasMax;
        curved.speedXBend = curved.speedYBend = new Vector2(-WorldTuning.BendSpeed, WorldTuning.BendSpeed);
        curved.speedXBias = curved.speedYBias = new Vector2(-WorldTuning.BiasSpeed, WorldTuning.BiasSpeed);
        return t;
    }

    // a scene's palette is the one of its first piece
    private static ScenePalette PaletteOf(PieceLibrary library, SceneDefinition scene)
    {
        var first = scene.Codes.Count > 0 ? library.Find(scene.Codes[0]) : null;
        return first != null && ScenePalettes.ByName.TryGetValue(first.Palette, out var p) ? p : ScenePalettes.DayYard;
    }

    /// <summary>
    /// The scenery beyond the row, kept over scene loads: each scene's distant scenery (the cities under
    /// "FakeCity", which the stream shows and hides; the bonus roads' cloud banks under "SkyBackdrop", one
    /// material for all, which the flight fog fades) and the normal scenes' tails ("WorldTails"). Made the
    /// first time it is asked for.
    /// </summary>
    private static SceneObject Scenery(World world, PieceLibrary library)
    {
        var scenery = world.Find("Scenery");
        if (scenery != null) return scenery;
        scenery = new SceneObject("Scenery") { KeepOnSceneLoad = true };
        var city = new SceneObject("FakeCity", scenery);
        var sky = new SceneObject("SkyBackdrop", scenery);
        var tails = new SceneObject("WorldTails", scenery);
        var material = BackdropBuilder.NewMaterial();
        var backdrops = new HashSet<string>(StringComparer.Ordinal);
        var tailed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in library.Scenes)
        {
            var p = PaletteOf(library, s);
            if (backdrops.Add(p.Name)) BackdropBuilder.Build(p, material, p.Horizon == "clouds" ? sky : city);
            if (!s.IsBonus && tailed.Add(p.Name)) WorldTail.Build(p, tails);
        }
        return scenery;
    }

    /// <summary>A plain passed-marker effect: the rival's picture and a name; the interface may give a nicer one.</summary>
    private static SceneObject EffectAvatarTemplate(World world)
    {
        var fx = new SceneObject("EffectAvatar", world.TemplateLibrary);
        new SceneObject("Avatar", fx).AddComponent<UiImage>();
        var label = new SceneObject("TextHighScore", fx).AddComponent<UiLabel>();
        label.Color = Color.FromBytes(0xff, 0xd8, 0x3a);
        return fx;
    }
}
