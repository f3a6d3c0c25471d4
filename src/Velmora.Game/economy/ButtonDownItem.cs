namespace Velmora.Game;

/// <summary>
/// A collapsible shop row: a press opens it from <see cref="minHeightItem"/> to <see cref="maxHeightItem"/>
/// over <see cref="timeRun"/> physics steps (closing every other open row of <see cref="listItems"/>), a
/// second press or a release closes it. The row is the layout element of this button's grandparent; the
/// scroll view stops gliding while a row opens. When the press is low on the screen (below
/// <see cref="pointWorld"/>, in the 800-unit reference height) <see cref="objParent"/> moves up with the
/// growing row so it stays in view.
/// </summary>
public sealed class ButtonDownItem : Component
{
    public List<SceneObject> listItems = [];
    public float minHeightItem = 80;
    public float maxHeightItem = 160;
    public int timeRun = 10;
    public bool statusOpen;
    public UiRect? objParent;
    public UiScrollView? myScrollrect;
    public float pointWorld = -1;

    private float originElas, originDeceler;
    private UiLayoutElement? layoutEdit;
    private float stepRun;
    private bool mesRun;
    private int runTime;
    private int typeRun = 1;
    private bool pullUp;

    public bool IsRunning => mesRun;

    protected override void Start()
    {
        if (myScrollrect != null)
        {
            originElas = myScrollrect.Elasticity;
            originDeceler = myScrollrect.DecelerationRate;
        }
        stepRun = (maxHeightItem - minHeightItem) / Math.Max(1, timeRun);
        layoutEdit = Owner.Parent?.Parent?.GetComponent<UiLayoutElement>();
    }

    public void ButtonClick() => ButtonDown();

    public void ButtonDown()
    {
        if (mesRun) return;
        if (!statusOpen)
        {
            Modules.PlayAudioClipFree(Modules.audioButton, false);
            StartRun(1);
            if (myScrollrect != null)
            {
                myScrollrect.Elasticity = 0f;
                myScrollrect.DecelerationRate = 0f;
            }
            var input = World.Input;
            float touch = input.ScreenHeight > 0 ? (input.ScreenHeight - input.PointerPosition.Y) * Modules.KTCScenes.Y / input.ScreenHeight : 0f;
            pullUp = touch < pointWorld;
            foreach (var item in listItems)
            {
                var other = RowButton(item);
                if (other != null && other != this && other.statusOpen && !other.mesRun) other.StartRun(-1);
            }
        }
        else
        {
            StartRun(-1);
        }
    }

    public void ButtonUp()
    {
        if (!mesRun && statusOpen) StartRun(-1);
    }

    private static ButtonDownItem? RowButton(SceneObject? item)
    {
        if (!SceneObject.Exists(item)) return null;
        var all = item!.FindDeep("AllElements");
        var but = all?.FindDeep("ButDown");
        return but?.GetComponent<ButtonDownItem>();
    }

    private void StartRun(int direction)
    {
        typeRun = direction;
        runTime = 0;
        mesRun = true;
        if (direction < 0) pullUp = false;
    }

    protected override void FixedUpdate()
    {
        if (!mesRun) return;
        layoutEdit ??= Owner.Parent?.Parent?.GetComponent<UiLayoutElement>();
        runTime++;
        if (layoutEdit != null) layoutEdit.PreferredHeight = CurrentHeight() + typeRun * stepRun;
        if (pullUp && objParent != null)
        {
            var p = objParent.AnchoredPosition;
            objParent.AnchoredPosition = new Vector2(p.X, p.Y + typeRun * stepRun);
        }
        if (runTime < timeRun) return;
        mesRun = false;
        if (typeRun > 0)
        {
            statusOpen = true;
            if (layoutEdit != null) layoutEdit.PreferredHeight = maxHeightItem;
            if (myScrollrect != null)
            {
                myScrollrect.Elasticity = originElas;
                myScrollrect.DecelerationRate = originDeceler;
            }
        }
        else
        {
            statusOpen = false;
            if (layoutEdit != null) layoutEdit.PreferredHeight = minHeightItem;
        }
    }

    private float CurrentHeight() => layoutEdit != null && layoutEdit.PreferredHeight >= 0 ? layoutEdit.PreferredHeight : (statusOpen ? maxHeightItem : minHeightItem);
}
