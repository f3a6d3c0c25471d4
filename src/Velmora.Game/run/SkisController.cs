namespace Velmora.Game;

/// <summary>A hoverboard template: its code, price, description index and sale badge.</summary>
public sealed class SkisController : Component
{
    public string idSkis = "001";
    public float costSkis = 10000;
    public int noteSkis;
    public Picture? iconSale;
}
