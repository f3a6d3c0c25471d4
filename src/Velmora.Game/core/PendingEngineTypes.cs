// Temporary stand-ins for engine types that are being written in parallel; removed when they land.
namespace Velmora.Engine
{
    public sealed class UiLabel : Component
    {
        public string Text = "";
        public FontRef? Font;
        public Color Color = Color.White;
        public float FontSize = 24f;
    }

    public sealed class UiImage : Component
    {
        public Color Color = Color.White;
        public Picture? Picture;
        public float FillAmount = 1f;
    }

    public sealed class Animator : Component
    {
        public void SetTrigger(string name) { _ = name; }
        public void ResetTrigger(string name) { _ = name; }
        public void Play(string state) { _ = state; }
        public string CurrentStateName => "";
    }

    public sealed class UiButton : Component
    {
        public bool Interactable = true;
    }

    public static class Physics
    {
        public static int OverlapSphere(System.Numerics.Vector3 center, float radius, List<Collider> results)
        {
            _ = center; _ = radius; _ = results;
            return 0;
        }
    }
}
