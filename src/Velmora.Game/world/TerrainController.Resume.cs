namespace Velmora.Game;

public sealed partial class TerrainController
{
    /// <summary>
    /// The resume point (scene, piece index, z of the first piece, hero ground height) that the game
    /// saves at the end of a run, so the menu afterwards shows the place where the run ended. On the bonus
    /// road it is (0, 0, 0, 0). A row that starts on a piece that may not stand behind the menu resumes at
    /// the nearest earlier piece that may, or yields piece −1 (nothing is saved) when there is none.
    /// Also leaves the row's codes in <see cref="listCodeTerrain"/> when the row is to be replayed.
    /// </summary>
    public Vector4 GetPointRunTerrain()
    {
        if (!listIndexScenesNormal.Contains(indexScenesNow)) return Vector4.Zero;

        var instances = SceneInstances(indexScenesNow);
        float x = indexScenesNow;
        float y = runCodeTerrain - maxShowTerrainFront;
        float g = GroundUnderHero();
        listCodeTerrain = "";
        if (y < 0) y += Modules.gameGuide == "YES" ? maxShowTerrainFront : instances.Count;

        if (listShowTerrain.Count >= 2)
        {
            int i0 = Mathx.RoundToInt(y);
            var p0 = Info(listShowTerrain[0]);
            var p1 = Info(listShowTerrain[1]);
            float p1z = listShowTerrain[1].Transform.Position.Z;
            if (p0.supportMenu && (p1.supportMenu || p1z >= 0.5f * p1.lengthTerrain + destanShowMore))
            {
                // the whole row may stay: fall through
            }
            else if (p0.supportMenu)
            {
                GetListCodeTerrainNow();
                return new Vector4(x, i0, 0f, 0f);
            }
            else
            {
                for (int j = Math.Min(i0 - 1, instances.Count - 1); j >= 0; j--)
                {
                    if (Info(instances[j]).supportMenu) return new Vector4(x, j, 0f, 0f);
                }
                return new Vector4(x, -1f, 0f, 0f);
            }
        }

        float z = 0f;
        if (listShowTerrain.Count > 0)
        {
            z = listShowTerrain[0].Transform.Position.Z;
            GetListCodeTerrainNow();
        }
        return new Vector4(x, y, z, g);
    }

    /// <summary>Sets <see cref="listCodeTerrain"/> to the codes of the row, in row order, joined by ";".</summary>
    public void GetListCodeTerrainNow()
    {
        var codes = new string[listShowTerrain.Count];
        for (int i = 0; i < codes.Length; i++) codes[i] = Info(listShowTerrain[i]).codeTerrain;
        listCodeTerrain = string.Join(";", codes);
    }

    private static float GroundUnderHero()
    {
        var hero = Modules.mainCharacter;
        if (!SceneObject.Exists(hero)) return 0f;
        var c = hero!.GetComponent<HeroController>();
        return c != null ? c.GetGroundNear() : 0f;
    }
}
