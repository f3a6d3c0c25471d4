using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

/// <summary>
/// The renderer draws only the faces turned towards the camera, so every part must be wound with
/// its faces looking outwards (as boxes are). A part wound inside out shows its inner back through
/// the front (a head would show the back of its hair instead of its face).
/// </summary>
[Collection("game")]
public sealed class MeshFacingTests
{
    /// <summary>The volume a closed mesh encloses: positive when its faces look outwards.</summary>
    private static float SignedVolume(Mesh m)
    {
        float v = 0f;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    [Fact]
    public void EveryPartOfEveryCharacterAndItemFacesOutwards()
    {
        var f = new CharacterFixture();
        var models = f.Heroes.Concat(f.Boards)
            .Append(ChaserBuilder.BuildTemplate(f.World)).Append(PoliceCarBuilder.BuildTemplate(f.World))
            .Concat(HeroItemNames.All.Select(name => name switch
            {
                HeroItemNames.Skis => HeroItemModels.BuildSkis(f.World),
                HeroItemNames.ShoeLeft => HeroItemModels.BuildShoeLeft(f.World),
                HeroItemNames.ShoeRight => HeroItemModels.BuildShoeRight(f.World),
                HeroItemNames.Magnet => HeroItemModels.BuildMagnet(f.World),
                HeroItemNames.Rocket => HeroItemModels.BuildRocket(f.World),
                HeroItemNames.Cable => HeroItemModels.BuildCable(f.World),
                _ => HeroItemModels.BuildParasol(f.World),
            }));
        int parts = 0;
        foreach (var model in models)
        {
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (r.Material!.Transparent) continue; // drawn from both sides
                var mesh = r.Mesh!;
                if (mesh.Name == "Parasol") continue; // an open canopy, drawn as two skins
                Assert.True(SignedVolume(mesh) > 0f, $"{model.Name}: the part '{mesh.Name}' is wound inside out");
                parts++;
            }
        }
        Assert.True(parts > 150);
    }

    [Fact]
    public void RoundPartsAreTurnedOutwardsWhateverWayTheyWereMade()
    {
        var sphere = new MeshBuilder().Sphere(Vector3.Zero, 1f, Color.White).Build("s");
        var outward = MeshParts.Outward(sphere);
        Assert.True(SignedVolume(outward) > 0f);
        Assert.Equal(SignedVolume(outward), SignedVolume(MeshParts.Outward(outward)), 4); // already outward: unchanged
        for (int i = 0; i < outward.Indices.Length; i++)
        {
            var p = outward.Positions[outward.Indices[i]];
            if (p.LengthSquared() > 0.01f) Assert.True(Vector3.Dot(outward.Normals[outward.Indices[i]], p) >= -1e-3f);
        }
    }
}
