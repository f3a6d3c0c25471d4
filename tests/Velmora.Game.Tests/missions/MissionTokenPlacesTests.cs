using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;
using Velmora.Game.Tests.Worlds;

namespace Velmora.Game.Tests.Missions;

/// <summary>
/// Where mission tokens come from in the real content: several pieces of every normal scene's rotation,
/// and the sky stream during flights. How often the pilot meets them is measured by the missions bench.
/// </summary>
[Collection("game")]
public sealed class MissionTokenPlacesTests
{
    [Fact]
    public void EveryNormalSceneLaysTokensFromSeveralPiecesOfItsRotation()
    {
        var lib = WorldTestKit.RealLibrary();
        foreach (var scene in lib.Scenes.Where(s => !s.IsBonus))
        {
            var withToken = scene.Codes.Where(c => lib.Find(c)!.Objects.Any(o => o.Template == "missions" && o.Role == PieceRole.item)).ToList();
            Assert.True(withToken.Distinct().Count() >= 3, $"scene {scene.Name}: tokens on {string.Join(", ", withToken.Distinct())}");
            Assert.True(withToken.Count >= 5, $"scene {scene.Name}: a token {withToken.Count} times in {scene.Codes.Count} pieces");
        }
    }

    [Fact]
    public void TheSkyStreamCarriesTokensThatShowDuringAFlightOnlyWhileAMissionRuns()
    {
        var g = new BootedGame();
        g.Play();
        var sky = Modules.poolOthers!.GetComponent<HighItemsController>()!;
        var token = sky.listItems.Select(o => o.GetComponent<ItemInformation>()!).First(i => i.typeItem == TypeItems.missions);
        Assert.True(token.heightItem);
        Modules.useJumper = true;

        Modules.dataMissionsUse = "";
        token.Owner.SetActive(true);
        token.CallStart();
        Assert.False(token.Owner.ActiveSelf);            // no mission: no token

        Modules.dataMissionsUse = "a;b;0;10;0;100";
        Modules.ResetMissions();
        token.Owner.SetActive(true);
        token.CallStart();
        Assert.True(token.Owner.ActiveSelf && token.startNow);
        Assert.NotNull(token.meshShow);                  // it shows the mission's own token
    }
}
