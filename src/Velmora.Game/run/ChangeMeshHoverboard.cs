namespace Velmora.Game;

/// <summary>
/// Gives its parent the look of the hoverboard the player has chosen: whenever this object is
/// switched on, the record whose id is <see cref="Modules.codeSkisUse"/> puts its mesh and material on
/// the parent's renderer. Without a matching record (or without a parent renderer) nothing changes.
/// Models already shown keep their look until they are switched on again.
/// </summary>
public sealed class ChangeMeshHoverboard : Component
{
    public List<SetupMeshHoverboard> listHoverboard = [];

    protected override void OnEnable()
    {
        var parent = Owner.Parent;
        if (parent == null) return;
        var renderer = parent.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        foreach (var record in listHoverboard)
        {
            if (record.id != Modules.codeSkisUse) continue;
            renderer.Mesh = record.mesh;
            renderer.Material = record.material;
            return;
        }
    }
}

/// <summary>The look of one hoverboard code.</summary>
public sealed class SetupMeshHoverboard
{
    public string id = "";
    public Mesh? mesh;
    public Material? material;
}
