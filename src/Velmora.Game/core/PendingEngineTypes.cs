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

    public sealed class UiButton : Component
    {
        public bool Interactable = true;
    }

}
