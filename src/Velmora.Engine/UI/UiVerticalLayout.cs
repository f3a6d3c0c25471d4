namespace Velmora.Engine;

/// <summary>A layout group that places its children in a column, top to bottom.</summary>
public sealed class UiVerticalLayout : UiLayoutGroup
{
    public UiVerticalLayout() => ChildForceExpandWidth = true;

    protected override int MainAxis => 1;
}
