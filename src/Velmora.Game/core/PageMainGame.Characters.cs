/*
 * Builds the menu scene's characters and fills the marker for the next score to beat.
 * CreateCharacters removes the previous hero, police car and chaser before placing new copies, so
 * it can be called again; FindTemplate picks the hero and board from the lists in Modules by their
 * selected codes. CheckAvatarEnemy reschedules itself while no rival scores are present, then
 * writes Modules.totalScoreNow and the marker's name and picture. A rival's picture comes later
 * through LoadImage, which runs as a routine.
 */
using System.Collections;

namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>The menu scene: the camera rig at the resume height, the hero with its board, the parked police car, the chaser.</summary>
    public void CreateCharacters()
    {
        // This height is added to the Y of the rig, hero, police car and chaser, so they stay
        // level with each other; with 2 the rig stands at 2 and the hero at 2.3.
        float h = Modules.pointHeroTerrain;
        if (SceneObject.Exists(parentCam)) parentCam!.Transform.Position = new Vector3(0f, h, 0f);

        if (SceneObject.Exists(Modules.mainCharacter))
        {
            // The shadow is told to go before its hero is destroyed, and the rename keeps the old
            // object distinct from the copy that takes the name "MainCharacter" below.
            Modules.mainCharacter!.BroadcastMessage(nameof(ShadowFixed.RemoveShadow), null, includeInactive: true);
            Modules.mainCharacter.Name += "(removed)";
            SceneObject.Destroy(Modules.mainCharacter);
        }
        // Cleared first, so that when no template matches the selected code the field is null
        // instead of pointing at the destroyed hero.
        Modules.mainCharacter = null;
        HeroController? hero = null;
        var heroTemplate = FindTemplate<HeroController>(Modules.listHeroUse, c => c.idHero == Modules.codeHeroUse);
        if (heroTemplate != null)
        {
            var copy = SceneObject.Instantiate(heroTemplate.Owner, containMainGame);
            copy.Name = "MainCharacter";
            copy.SetActive(true);
            copy.Transform.Position = new Vector3(0f, h + 0.3f, 0f);
            Modules.mainCharacter = copy;
            hero = copy.GetComponent<HeroController>();
            hero?.CallAniMenu(hero.aniActionMenu, 1f, true);
        }

        var boardTemplate = FindTemplate<SkisController>(Modules.listSkisUse, s => s.idSkis == Modules.codeSkisUse);
        // This is the template's own object, not a copy, and null when no board matches; it must
        // be set before SetModelUseItem reads it below.
        if (hero != null) hero.mySkis = boardTemplate?.Owner;

        // A hide still pending from an earlier call would otherwise act on the new car.
        CancelInvoke(nameof(HideCarPolice));
        if (SceneObject.Exists(policeCar))
        {
            if (SceneObject.Exists(carPolice)) SceneObject.Destroy(carPolice);
            var terrain = GetComponent<TerrainController>() ?? World.Registered<TerrainController>();
            // The car becomes a child of the first shown terrain piece, so its point is local to
            // that piece; without terrain the same point is used as a world position.
            var first = terrain != null && terrain.listShowTerrain.Count > 0 ? terrain.listShowTerrain[0] : null;
            carPolice = SceneObject.Instantiate(policeCar!, first);
            carPolice.SetActive(true);
            carPolice.Transform.LocalPosition = new Vector3(pointPoliceCar.X, pointPoliceCar.Y + h, pointPoliceCar.Z);
            if (first == null) carPolice.Transform.Position = new Vector3(pointPoliceCar.X, pointPoliceCar.Y + h, pointPoliceCar.Z);
        }

        if (hero != null) Modules.SetModelUseItem(hero.Owner, hero.codeBody, hero.mySkis, "Skis", true);

        if (SceneObject.Exists(createEnemyLeft))
        {
            createEnemyLeft!.BroadcastMessage(nameof(ShadowFixed.RemoveShadow), null, includeInactive: true);
            SceneObject.Destroy(createEnemyLeft);
        }
        createEnemyLeft = null;
        if (SceneObject.Exists(enemyLeft))
        {
            var at = new Vector3(pointStartEnemyLeft.X, pointStartEnemyLeft.Y + h, pointStartEnemyLeft.Z);
            createEnemyLeft = SceneObject.Instantiate(enemyLeft!, at, Quaternion.Identity, containMainGame);
            createEnemyLeft.Name = "Chaser";
            createEnemyLeft.SetActive(true);
            createEnemyLeft.Transform.Position = at;
            var chaser = createEnemyLeft.GetComponent<EnemyController>();
            chaser?.CallAniMenu(chaser.aniIdleStart, 1f);
        }
    }

    /// <summary>
    /// Returns the first match in list order, skipping entries that no longer exist or lack the
    /// component; null when nothing matches, which callers must handle.
    /// </summary>
    private static T? FindTemplate<T>(List<SceneObject> list, Func<T, bool> match)
        where T : Component
    {
        foreach (var o in list)
        {
            if (!SceneObject.Exists(o)) continue;
            var c = o.GetComponent<T>();
            if (c != null && match(c)) return c;
        }
        return null;
    }

    // ------------------------------------------------------------------ the rival marker

    /// <summary>
    /// Delayed call after the run starts: once the rivals are known (or after five retries of 1 s) the
    /// marker shows the next score to beat with its name and picture.
    /// </summary>
    public void CheckAvatarEnemy()
    {
        if (Modules.fbHighScore.Count == 0 && Runtime < maxTime)
        {
            Runtime++;
            Invoke(nameof(CheckAvatarEnemy), 1f);
            return;
        }
        // Back to zero so that the next run's check gets its full number of retries.
        Runtime = 0;
        if (Modules.startViewOnline)
        {
            Show(panelViewEnemy);
            if (SceneObject.Exists(panelViewEnemy)) panelViewEnemy!.SendMessage(nameof(RunEffectViewEnemy.ResetView));
        }
        else
        {
            Show(panelHighScoreNow);
        }
        // The player's own best is the target unless rivals are known: with a best of 100 and a
        // last rival score of 250, totalScoreNow ends as 250.
        Modules.totalScoreNow = Modules.totalScore;
        // This panel is filled in both modes, even when only the online view was shown above.
        var panel = panelHighScoreNow;
        var avatar = SceneObject.Exists(panel) ? panel!.FindDeep("Avatar")?.GetComponent<UiImage>() : null;
        var name = SceneObject.Exists(panel) ? panel!.FindDeep("TextHighScore") : null;
        if (Modules.fbHighScore.Count > 0)
        {
            // The last entry of each list describes the rival shown; names and pictures have their
            // own count checks because those lists may be shorter than the scores.
            if (Modules.fbAvatarEnemy.Count > 0) StartRoutine(LoadImage(Modules.fbAvatarEnemy[^1]));
            Modules.SetLabel(name, Modules.fbNameEnemy.Count > 0 ? Modules.fbNameEnemy[^1].ToUpperInvariant() : "", null);
            Modules.totalScoreNow = Modules.fbHighScore[^1];
        }
        else if (Modules.fbMyAvatar != null)
        {
            if (avatar != null) avatar.Picture = Modules.fbMyAvatar;
            Modules.SetLabel(name, Modules.fbName.ToUpperInvariant(), null);
        }
        else
        {
            if (avatar != null) avatar.Picture = Modules.iconAvatarNull;
            Modules.SetLabel(name, PageRow(AllLanguages.playHighScore), null);
        }
    }

    /// <summary>Downloads a rival's picture for the marker; a failure leaves the picture as it was.</summary>
    public IEnumerator LoadImage(string url) => ScoreClient.DownloadAvatar(url, picture =>
    {
        // The panel is looked up when the picture arrives, since it may have gone during the
        // download.
        var panel = panelHighScoreNow;
        var avatar = SceneObject.Exists(panel) ? panel!.FindDeep("Avatar")?.GetComponent<UiImage>() : null;
        if (avatar != null) avatar.Picture = picture;
    });
}
