/*
 * Follows single items from being laid to being taken or left behind, using ItemsRig for the hero,
 * the templates and the world's slide. Place makes an item and normally calls CallStart, which
 * decides from the current Modules state whether it shows; that state must therefore be set before
 * Place. Stepping or sliding then drives reveal, spin and switch-off, while Take hands an item
 * straight to the hero without a collision. Results are read from the item, from Modules and from
 * the ItemsTaken counts.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>An item's own life: whether it shows when laid, its replacement, the reveal of coins, its spin and its end behind the hero.</summary>
[Collection("game")]
public sealed class ItemLifeTests
{
    [Fact]
    public void ACoinRowStaysHiddenAndCannotBeTakenUntilItIsWithinFiftyUnitsAhead()
    {
        var rig = new ItemsRig().StartRun();
        // The coins lie at 60, 63, 66, 69 and 72, so the whole row starts beyond the 50-unit
        // reveal range.
        var coins = Enumerable.Range(0, 5).Select(i => rig.Place(TypeItems.coin, 0f, 60f + 3f * i)).ToArray();
        rig.Step(2);
        Assert.All(coins, c => Assert.False(c.IsRevealed));

        // an unrevealed coin run into is not taken
        var early = rig.Place(TypeItems.coin, 0f, 70f);
        // The coin is laid out of range and only then moved onto the hero, so that contact happens
        // while it is unrevealed.
        early.Transform.Position = rig.Hero.Position + new Vector3(0f, 1f, 0f);
        rig.Step(2);
        Assert.True(early.Owner.ActiveSelf);
        Assert.Equal(0, Modules.coinPlayer);

        var objects = coins.Select(c => c.Owner).ToArray();
        // 22 frames of 1/60 s at 30 units per second make the 11 units. The last coin goes from 72
        // to 61 and must still be hidden.
        rig.Slide(30f, 22, objects); // 11 units: the first coin is at 49
        Assert.True(coins[0].IsRevealed);
        Assert.False(coins[4].IsRevealed);
        Assert.True(coins[0].Transform.Position.Z <= Modules.rangeShowCoin);

        rig.Hero.SlideUntil(30f, () => !coins[0].Owner.ActiveSelf, 3f, objects);
        // The next coin is only 3 units behind, so more than one may have been taken when the
        // slide stops; the total is compared with ItemsTaken instead of a fixed number.
        Assert.True(Modules.coinPlayer >= 1);
        Assert.Equal(Modules.coinPlayer, ItemsTaken.Count(TypeItems.coin));
    }

    /// <summary>
    /// The rows come in contrasts: in the menu an item at 20 stays off and one at 40 shows, and
    /// during bonusEffect the same distance of 5 shows only on the bonus road. After the run is
    /// over even 60 is not far enough.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, 5f, false, true)]
    [InlineData(StatusGame.menu, 20f, false, false)]
    [InlineData(StatusGame.menu, 40f, false, true)]
    [InlineData(StatusGame.start, 25f, false, false)]
    [InlineData(StatusGame.flyScene, 60f, false, true)]
    [InlineData(StatusGame.bonusEffect, 5f, false, false)]
    [InlineData(StatusGame.bonusEffect, 5f, true, true)]
    [InlineData(StatusGame.over, 60f, false, false)]
    public void ALaidItemShowsByTheGameStateAndItsDistance(StatusGame state, float z, bool bonusRoad, bool shows)
    {
        // The run is not started here, because the row supplies the state.
        var rig = new ItemsRig();
        Modules.statusGame = state;
        Modules.useBonus = bonusRoad;
        var item = rig.Place(TypeItems.key, 0f, z);
        Assert.Equal(shows, item.Owner.ActiveSelf);
        Assert.Equal(shows, item.startNow);
    }

    [Fact]
    public void TheTutorialAndTheFlightsKeepRoadItemsOffButNotSkyItems()
    {
        var rig = new ItemsRig().StartRun();
        Modules.gameGuide = "YES";
        Assert.False(rig.Place(TypeItems.magnet, 0f, 40f).Owner.ActiveSelf);
        // The tutorial is switched off before the rocket is switched on, so the second refusal can
        // only come from the flight.
        Modules.gameGuide = "NO";
        Modules.useRocket = true;
        Assert.False(rig.Place(TypeItems.magnet, 0f, 40f).Owner.ActiveSelf);
        // Place would put the item on the road, so the sky item is made and started by hand, with
        // the rocket flag still set.
        var sky = ItemTemplates.Make(TypeItems.magnet, sky: true).GetComponent<ItemInformation>()!;
        sky.Transform.Position = new Vector3(0f, 21f, 40f);
        sky.CallStart();
        Assert.True(sky.startNow);
        Assert.False(sky.IsRevealed); // waits for its reveal
        rig.Step();
        Assert.True(sky.IsRevealed);
    }

    [Fact]
    public void AnItemThatMissesItsChanceShowsAndStartsItsReplacementInstead()
    {
        var rig = new ItemsRig().StartRun();
        var item = rig.Place(TypeItems.headStart, 0f, 40f, start: false);
        var other = rig.Place(TypeItems.scoreBooster, 0f, 40f, start: false);
        // The replacement is neither active nor started beforehand, so both changes must come from
        // the first item's CallStart. A chance of 0 makes its miss certain.
        other.Owner.SetActive(false);
        item.percentShow = 0;
        item.objectOther = other.Owner;
        item.CallStart();
        Assert.False(item.Owner.ActiveSelf);
        Assert.True(other.Owner.ActiveSelf);
        Assert.True(other.startNow);
    }

    [Fact]
    public void ALiveItemTurnsAndIsSwitchedOffTenUnitsBehindTheHero()
    {
        var rig = new ItemsRig().StartRun();
        // At x = -5 the key is beside the hero's lane and slides past without being taken.
        var item = rig.Place(TypeItems.key, -5f, 20f);
        var model = item.meshShow!;
        rig.StepSeconds(0.5f);
        Assert.NotEqual(Quaternion.Identity, model.Transform.LocalRotation);
        rig.Hero.SlideUntil(40f, () => !item.Owner.ActiveSelf, 2f, item.Owner);
        // One frame at 40 units per second moves the key about 0.67, so it can be at most that far
        // past -10 when it is switched off.
        Assert.InRange(item.Transform.Position.Z, -10.7f, -10f);
        item.ResetItem();
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
    }

    [Fact]
    public void AMissionTokenShowsTheModelOfTheMissionsKindAndNoneWithoutAMission()
    {
        var rig = new ItemsRig().StartRun();
        var lib = new SceneObject("Lib", rig.World.TemplateLibrary);
        Modules.listMissions = ItemTemplates.MissionTokens(lib);
        Assert.False(rig.Place(TypeItems.missions, 0f, 40f).Owner.ActiveSelf);

        // The third field, 2, picks the model Token2. ResetMissions must follow, as it takes the
        // new string into use.
        Modules.dataMissionsUse = "a;b;2;10;0;150";
        Modules.ResetMissions();
        var token = rig.Place(TypeItems.missions, 0f, 40f);
        Assert.True(token.startNow);
        Assert.NotNull(token.meshShow);
        Assert.Same(token.Owner, token.meshShow!.Parent);
        Assert.Equal(Vector3.Zero, token.meshShow.Transform.LocalPosition);
        Assert.Equal("Token2", token.meshShow.Name);
    }

    [Fact]
    public void ChallengeLettersShowTheNextLetterAndOneTakenOutOfOrderIsConsumedButNotCounted()
    {
        var rig = new ItemsRig().StartRun();
        Modules.listChallenge = ItemTemplates.ChallengeLetters(new SceneObject("Letters", rig.World.TemplateLibrary));
        Modules.dataChallengeUse = "a;b;RUN;0;100,300";
        Modules.ResetChallenge();

        // Both tokens are laid before any letter is taken, so both carry R.
        var oldR = rig.Place(TypeItems.challenge, 0f, 40f);
        var r = rig.Place(TypeItems.challenge, 0f, 45f);
        Assert.Equal(("R", 0), (r.valueText, r.indexText));
        Assert.Equal("Letter-R", r.meshShow!.Name);

        rig.Take(r);
        Assert.Equal(["R"], Modules.listTextColect);
        var u = rig.Place(TypeItems.challenge, 0f, 40f);
        Assert.Equal(("U", 1), (u.valueText, u.indexText));

        rig.Take(oldR); // laid before R was taken: it still shows R
        Assert.False(oldR.Owner.ActiveSelf);
        Assert.Equal(["R"], Modules.listTextColect);
        // Both R tokens count as taken items, although the collected word gained only one letter.
        Assert.Equal(2, ItemsTaken.Count(TypeItems.challenge));
    }

    [Fact]
    public void ALetterTheTableHasNoModelForKeepsItsTokensOff()
    {
        var rig = new ItemsRig().StartRun();
        // The table has an entry for A but its model is null, and A is the first letter that AB
        // needs.
        Modules.listChallenge = [new ListChallengeClass("A", null)];
        Modules.dataChallengeUse = "a;b;AB;0;100,300";
        Modules.ResetChallenge();
        var token = rig.Place(TypeItems.challenge, 0f, 40f);
        Assert.False(token.Owner.ActiveSelf);
        Assert.False(token.startNow);
    }

    [Fact]
    public void TheLastTokenOfAMissionPaysItsCoinsRoundedToHundreds()
    {
        var rig = new ItemsRig().StartRun();
        Modules.listMissions = ItemTemplates.MissionTokens(new SceneObject("Lib", rig.World.TemplateLibrary));
        // Here the fourth field asks for two tokens and the last gives the reward of 150. The
        // first token pays nothing; the second pays 200, which is 150 rounded to hundreds.
        Modules.dataMissionsUse = "a;b;0;2;0;150";
        Modules.ResetMissions();
        int coins = Modules.totalCoin;
        rig.Take(rig.Place(TypeItems.missions, 0f, 40f));
        Assert.Equal(coins, Modules.totalCoin);
        rig.Take(rig.Place(TypeItems.missions, 0f, 40f));
        Assert.Equal(coins + 200, Modules.totalCoin);
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.True(Modules.panelBonus!.ActiveSelf);
    }
}
