namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>
    /// The world a run starts from, rebuilt from the resume point: the terrain row (its pieces, their
    /// substitutions and contents), the camera, the fog, the hero, its board, the chaser and the parked
    /// police car. The menu's reset builds it (after the run's counters), and every run builds it again
    /// from its own seed at its start, so nothing left over from the menu can change how the run goes;
    /// the counters, panels and records the menu's reset set stand as the run found them.
    /// </summary>
    private void RebuildRunWorld()
    {
        mesAniStart = false;
        GetComponent<TerrainController>()?.ResetTerrain();
        GetComponent<CameraController>()?.CallStart();
        var fog = GetComponent<ChangeHeightFog>();
        if (fog != null)
        {
            fog.ResetValue();
            fog.Enabled = false;
        }

        CreateCharacters();
    }

    /// <summary>
    /// The start of a run, at the beginning of the step after the play tap (the run's seed is already in
    /// the world): the run's world rebuilt as the menu showed it, the page's animation back at the menu
    /// view, and the play animation started.
    /// </summary>
    internal void PrepareRun(bool playAudio)
    {
        if (!IsWired)
        {
            StartPlayAnimation(playAudio);
            return;
        }
        CancelInvoke(nameof(ShowRateBox));
        RebuildRunWorld();
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
            animator.ResetTrigger(AnimatorPresets.TriReset);
            animator.ResetTrigger(AnimatorPresets.TriPlay);
            animator.Play(CameraController.StateMenu);
        }
        StartPlayAnimation(playAudio);
    }
}
