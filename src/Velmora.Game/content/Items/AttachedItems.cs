namespace Velmora.Game;

/// <summary>
/// The coin pulls of the models a power-up attaches to the hero (<see cref="Modules.itemShoeLeft"/>,
/// <see cref="Modules.itemShoeRight"/>, <see cref="Modules.itemMagnet"/>, and every hoverboard model, which the
/// board builder gives its pull):
/// the magnet pulls every revealed coin within reach to itself; the sneakers and the board take the coins of
/// the hero's own lane that pass beneath a jump. The models themselves are the heroes' (worn on their bones).
/// </summary>
public static class AttachedItems
{
    /// <summary>Gives the magnet and the sneaker models in <see cref="Modules"/> their pulls (again: nothing changes).</summary>
    public static void AddPulls()
    {
        if (SceneObject.Exists(Modules.itemMagnet)) AddPull(Modules.itemMagnet!, TypeMagnet.magnet, ItemTuning.MagnetRadius, ItemTuning.MagnetPullSpeed);
        if (SceneObject.Exists(Modules.itemShoeLeft)) AddPull(Modules.itemShoeLeft!, TypeMagnet.sneaker, ItemTuning.FootPullRadius, ItemTuning.FootPullSpeed);
        if (SceneObject.Exists(Modules.itemShoeRight)) AddPull(Modules.itemShoeRight!, TypeMagnet.sneaker, ItemTuning.FootPullRadius, ItemTuning.FootPullSpeed);
    }

    /// <summary>
    /// Gives a hoverboard model (any board a hero's <c>mySkis</c> can be) its coin pull: while the board is ridden and neither
    /// the magnet nor the sneakers are on, it takes the coins of its lane that pass beneath a jump.
    /// </summary>
    public static MagnetController AddBoardPull(SceneObject board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return AddPull(board, TypeMagnet.hoverboard, ItemTuning.FootPullRadius, ItemTuning.FootPullSpeed);
    }

    private static MagnetController AddPull(SceneObject model, TypeMagnet kind, float radius, float speed)
    {
        var pull = model.GetComponent<MagnetController>() ?? model.AddComponent<MagnetController>();
        pull.typeMagnet = kind;
        pull.radiusMagnet = radius;
        pull.speedMove = speed;
        pull.radiusEnd = ItemTuning.PullArrive;
        return pull;
    }
}
