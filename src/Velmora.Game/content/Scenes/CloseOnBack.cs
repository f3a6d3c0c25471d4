namespace Velmora.Game;

/// <summary>The back key closes the dialog this sits on, through the dialog's own close method.</summary>
public sealed class CloseOnBack : Component
{
    public string methodName = "ButtonCloseClick";

    protected override void Update()
    {
        if (World.Input.Consume(GameKeys.Back)) Owner.SendMessage(methodName);
    }
}
