namespace Velmora.Engine;

/// <summary>
/// Implemented by components whose values clips may drive by name: a panel's "alpha", an image's
/// colour alpha or fill amount, a material's emission. Every component of a curve's target object
/// that implements it receives the curve's value each time the clip is sampled.
/// </summary>
public interface IAnimatedProperties
{
    /// <summary>Sets the property; returns false when this component has no property of that name.</summary>
    bool SetAnimatedFloat(string property, float value);
}
