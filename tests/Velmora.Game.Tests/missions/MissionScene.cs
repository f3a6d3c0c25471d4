/*
 * Builds the small scenes that the mission and challenge tests run on, in place of the game's real
 * panels and dialogs. Tables fills the static lists of Modules, the panel methods create inactive
 * panels and register them in Modules, and Dialog wires up a dialog component by hand. The object
 * names and the order of children matter, because the game code and the tests find their labels
 * and images by them.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Online;

namespace Velmora.Game.Tests.Missions;

/// <summary>The token and reward tables, the heads-up and bonus panels, and a dialog of each kind.</summary>
internal static class MissionScene
{
    /// <summary>Five token kinds and five reward icons, as the resources holder fills them.</summary>
    public static void Tables()
    {
        // The index is part of the picture's name, so a test can tell by "token3" which entry was
        // chosen.
        Modules.listMissions = [.. Enumerable.Range(0, 5).Select(i => new ListMissionsClass(new Picture(1, 1, name: "token" + i), null))];
        Modules.listIconBonus = [.. Enumerable.Range(0, 5).Select(i => (Picture?)new Picture(1, 1, name: "bonus" + i))];
        // One entry for each distinct letter of RUN and LOOP; the second O of LOOP needs no entry
        // of its own.
        Modules.listChallenge = [.. "RUNLOP".Select(c => new ListChallengeClass(c.ToString(), null))];
    }

    /// <summary>The bonus panel: child 1 holds the icon, the amount and the title.</summary>
    public static UiLabel BonusPanel()
    {
        var panel = new SceneObject("PanelBonus");
        // Has to be created before the holder, which is thereby child 1. The icon, amount and
        // title likewise keep their order inside it.
        _ = new SceneObject("Background", panel);
        var holder = new SceneObject("Holder", panel);
        TestScene.Image("Icon", holder);
        var amount = TestScene.Label("Amount", holder);
        TestScene.Label("Title", holder);
        // Starts hidden, so a test that finds the panel active knows that the game code showed it.
        panel.SetActive(false);
        Modules.panelBonus = panel;
        return amount;
    }

    /// <summary>The mission panel: "IconMissions" and the label "TextMissions/TextMissions".</summary>
    public static UiLabel MissionPanel()
    {
        var panel = new SceneObject("PanelMissions");
        TestScene.Image("IconMissions", panel);
        // The label sits inside an object of the same name, which gives the path
        // "TextMissions/TextMissions".
        var label = TestScene.Label("TextMissions", new SceneObject("TextMissions", panel));
        panel.SetActive(false);
        Modules.panelMissions = panel;
        return label;
    }

    /// <summary>The challenge panel: "Content" holding the one letter label "Text".</summary>
    public static SceneObject ChallengePanel()
    {
        var panel = new SceneObject("PanelChallenge");
        var content = new SceneObject("Content", panel);
        // A single label is enough to start with: refreshing the panel for RUN leaves three, one
        // per letter.
        TestScene.Label("Text", content);
        panel.SetActive(false);
        Modules.panelChallenge = panel;
        return content;
    }

    /// <summary>
    /// Builds a box with an animator and the labels shared by both dialog kinds, then adds the
    /// fields of the concrete type. The caller steps the host if the component needs a frame before
    /// use.
    /// </summary>
    public static T Dialog<T>()
        where T : DailyOfferDialog, new()
    {
        var box = new SceneObject(typeof(T).Name + "Box");
        // The box stays active after closing, so the animator can still be asked for its "Closed"
        // state.
        box.AddComponent<Animator>().Controller = AnimatorPresets.Dialog(null, null, deactivateWhenClosed: false);
        var d = box.AddComponent<T>();
        d.messageBox = box;
        d.parentContent = new SceneObject("Content", box);
        d.imageButApplyCancel = TestScene.Image("Button", box);
        d.textApplyCancel = TestScene.Label("Caption", d.imageButApplyCancel.Owner);
        d.textNoContent = TestScene.Label("NoContent", box);
        d.textTitle = TestScene.Label("Title", box);
        d.textInfo = TestScene.Label("Info", box);
        d.textNote = TestScene.Label("Note", box);
        if (d is MissionsController m)
        {
            m.iconRequire = TestScene.Image("IconRequire", d.parentContent);
            m.iconResult = TestScene.Image("IconResult", d.parentContent);
            m.numRequire = TestScene.Label("NumRequire", d.parentContent);
            m.numResult = TestScene.Label("NumResult", d.parentContent);
        }
        if (d is ChallengeController c) c.textValueText = TestScene.Label("Word", d.parentContent);
        return d;
    }
}
