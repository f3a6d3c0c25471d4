namespace Velmora.Engine;

/// <summary>
/// A component whose numeric properties an animation clip can drive by name, for example "alpha" on a
/// canvas group, "color.a" on an image or a label, "fillAmount" on an image.
/// </summary>
public interface IAnimatedProperties
{
    /// <summary>Sets the named property; false when this component has no property of that name.</summary>
    bool SetAnimatedFloat(string property, float value);
}
