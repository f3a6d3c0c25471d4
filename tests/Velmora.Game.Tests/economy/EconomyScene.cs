using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

/// <summary>A page that only counts how often it was started.</summary>
internal sealed class PageProbe : Component, IPageStart
{
    public int Starts;
    public void CallStart() => Starts++;
}

/// <summary>Stands beside the main page and records the calls other pages send it by name.</summary>
internal sealed class MainPageProbe : Component
{
    public readonly List<string> Calls = [];

    public void ResetGame() => Calls.Add("ResetGame");
    public void CheckTapNow() => Calls.Add("CheckTapNow");
    public void UpdateKeys() => Calls.Add("UpdateKeys");
    public void UpdateNeedKeys(int total) => Calls.Add("UpdateNeedKeys " + total);
}

/// <summary>Random draws the test decides: integers and reals from queues (the range's low end when empty).</summary>
internal sealed class QueuedRandom : IRandomSource
{
    public readonly Queue<int> Ints = new();
    public readonly Queue<float> Reals = new();

    public int Range(int min, int maxExclusive) => Ints.Count > 0 ? Ints.Dequeue() : min;
    public float Range(float min, float maxInclusive) => Reals.Count > 0 ? Reals.Dequeue() : min;
    public float Value => Reals.Count > 0 ? Reals.Dequeue() : 0f;
}

/// <summary>The scene pieces the economy tests share: page roots with probes, the main page, hero and board rosters.</summary>
internal static class EconomyScene
{
    public static (SceneObject Root, PageProbe Probe) ProbePage(string name)
    {
        var root = new SceneObject(name);
        var cam = new SceneObject("MainCamera", root);
        var probe = cam.AddComponent<PageProbe>();
        root.SetActive(false);
        return (root, probe);
    }

    /// <summary>The main page root, the main page and a probe of the calls it receives.</summary>
    public static MainPageProbe MainPage()
    {
        var root = new SceneObject("ContainMainGame");
        var cam = new SceneObject("MainCamera", root);
        Modules.pageMainGame = cam.AddComponent<PageMainGame>();
        Modules.containMainGame = root;
        return cam.AddComponent<MainPageProbe>();
    }

    /// <summary>Results, shop, box and high-score page roots as probes.</summary>
    public static (PageProbe Results, PageProbe HighScore) ResultPages()
    {
        var (results, r) = ProbePage("ContainAchievement");
        var (high, h) = ProbePage("ContainHighScore");
        Modules.containAchievement = results;
        Modules.containHighScore = high;
        return (r, h);
    }

    public static SceneObject Hero(string id, float cost, int note = 0, Picture? sale = null)
    {
        var o = new SceneObject("Hero" + id);
        var h = o.AddComponent<HeroController>();
        h.idHero = id;
        h.costHero = cost;
        h.noteHero = note;
        h.iconSale = sale;
        o.SetActive(false);
        return o;
    }

    public static SceneObject Board(string id, float cost)
    {
        var o = new SceneObject("Skis" + id);
        var s = o.AddComponent<SkisController>();
        s.idSkis = id;
        s.costSkis = cost;
        o.SetActive(false);
        return o;
    }
}
