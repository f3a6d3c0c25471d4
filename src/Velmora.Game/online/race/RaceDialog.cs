namespace Velmora.Game;

/// <summary>Opening and closing the race's dialogs with their animations.</summary>
internal static class RaceDialog
{
    /// <summary>Shows a dialog and plays its opening.</summary>
    public static void Open(SceneObject? dialog) => UiKit.Open(dialog);

    /// <summary>
    /// Plays a dialog's closing (it hides itself at the end). A dialog that was shown without its opening
    /// has nothing to close from and is hidden at once.
    /// </summary>
    public static void Close(SceneObject? dialog)
    {
        if (!SceneObject.Exists(dialog) || !dialog!.ActiveSelf) return;
        var animator = dialog.GetComponent<Animator>();
        if (animator == null || animator.Controller == null || animator.IsInState(AnimatorPresets.Hidden) || !dialog.ActiveInHierarchy) dialog.SetActive(false);
        else animator.SetTrigger(AnimatorPresets.TriClose);
    }
}
