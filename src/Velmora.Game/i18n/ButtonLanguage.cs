namespace Velmora.Game;

/// <summary>One row of the language list: a tap asks the list to change to its language.</summary>
public sealed class ButtonLanguage : Component
{
    public int indexLang;
    public SceneObject? listLanguageBox;

    public void ClickButton()
    {
        if (SceneObject.Exists(listLanguageBox)) listLanguageBox!.SendMessage(nameof(MessageListLanguage.ChangeLanguage), indexLang);
    }
}
