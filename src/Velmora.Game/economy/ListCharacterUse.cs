namespace Velmora.Game;

/// <summary>The roster holder: hands the hero and hoverboard templates to <see cref="Modules"/> when it starts, and outlives scene loads.</summary>
public sealed class ListCharacterUse : Component
{
    public List<SceneObject> listHeroUse = [];
    public List<SceneObject> listSkisUse = [];

    protected override void Awake()
    {
        if (Owner.Parent == null) Owner.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        Modules.listHeroUse = listHeroUse;
        Modules.listSkisUse = listSkisUse;
    }
}
