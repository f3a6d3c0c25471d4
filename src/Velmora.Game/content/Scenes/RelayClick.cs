namespace Velmora.Game;

/// <summary>A button's click passed on by name to another object (its copies pass it to their own copy of it).</summary>
public sealed class RelayClick : Component
{
    public SceneObject? target;
    public string methodName = "";

    public void Click()
    {
        if (SceneObject.Exists(target) && methodName.Length > 0) target!.SendMessage(methodName);
    }
}
