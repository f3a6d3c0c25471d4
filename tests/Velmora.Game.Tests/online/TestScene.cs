using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

/// <summary>Small scene pieces the online and missions tests build their pages from.</summary>
internal static class TestScene
{
    public static UiLabel Label(string name, SceneObject? parent = null) => new SceneObject(name, parent).AddComponent<UiLabel>();

    public static UiImage Image(string name, SceneObject? parent = null) => new SceneObject(name, parent).AddComponent<UiImage>();

    /// <summary>A board template: "Content" holding one row "Item" (an image) with "Avatar", "Name", "Score" and "Index".</summary>
    public static SceneObject BoardTemplate(string name, Color rowColor)
    {
        var template = new SceneObject(name);
        var content = new SceneObject("Content", template);
        var item = new SceneObject("Item", content);
        item.AddComponent<UiImage>().Color = rowColor;
        Image("Avatar", item);
        Label("Name", item);
        Label("Score", item);
        Label("Index", item);
        template.SetActive(false);
        return template;
    }

    /// <summary>A page root with a "MainCamera" child carrying the page component.</summary>
    public static (SceneObject Root, T Page) Page<T>(string name)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        var cam = new SceneObject("MainCamera", root);
        return (root, cam.AddComponent<T>());
    }

    /// <summary>A PNG whose left half is red and right half blue, its bottom row green.</summary>
    public static byte[] Png(int width, int height)
    {
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool bottom = y == height - 1;
                picture.Rgba[i] = (byte)(bottom ? 0 : x < width / 2 ? 255 : 0);
                picture.Rgba[i + 1] = (byte)(bottom ? 255 : 0);
                picture.Rgba[i + 2] = (byte)(bottom ? 0 : x < width / 2 ? 0 : 255);
                picture.Rgba[i + 3] = 255;
            }
        }
        return PictureCodec.EncodePng(picture);
    }
}
