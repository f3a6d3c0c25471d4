namespace Velmora.Engine;

/// <summary>A layout group that places its children in a row, left to right.</summary>
public sealed class UiHorizontalLayout : UiLayoutGroup
{
    public UiHorizontalLayout() => ChildForceExpandHeight = true;

    protected override int MainAxis => 0;
}
