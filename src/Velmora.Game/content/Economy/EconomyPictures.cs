namespace Velmora.Game;

/// <summary>Pictures of the economy's own: a plain white disc for round sweeps (cooldown rings, countdowns), tinted by its image.</summary>
public static class EconomyPictures
{
    private static Picture? disc;

    public static Picture Disc => disc ??= new IconPainter(128, 128).Circle(0.5f, 0.5f, 0.49f, Color.White).ToPicture("economy-disc");

    /// <summary>A round sweep: a disc picture cut by a clockwise fill from the top.</summary>
    public static UiImage Sweep(SceneObject parent, string name, Vector2 position, float diameter, Color color)
    {
        var r = UiKit.Node(parent, name, position, new Vector2(diameter, diameter));
        var img = r.Owner.AddComponent<UiImage>();
        img.Picture = Disc;
        img.Color = color;
        img.FillMethod = UiFillMethod.Radial360;
        img.FillOrigin = 2;
        img.RaycastTarget = false;
        return img;
    }
}
