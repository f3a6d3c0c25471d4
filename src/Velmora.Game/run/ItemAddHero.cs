namespace Velmora.Game;

/// <summary>Where an item model sits on each hero body: one record per body code.</summary>
public sealed class ItemAddHero : Component
{
    public List<SetupItemBody> setupItem = [];
}

/// <summary>Attachment of an item model to one kind of hero body.</summary>
public sealed class SetupItemBody
{
    public string codeBody = "";
    public string nameBoneAdd = "";
    public Vector3 localPoint;
    public Vector3 localAngle;
    public Vector3 localScale = Vector3.One;
}
