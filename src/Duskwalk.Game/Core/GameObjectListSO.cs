using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>A shared list of scene objects (the monsters in view, for one). Duplicates are kept: each add needs its own remove.</summary>
public class GameObjectListSO : Asset
{
    private List<GameObject> _list = [];

    /// <summary>The live list itself, not a copy.</summary>
    public List<GameObject> List => _list;

    public event Action<GameObject>? SomethingAdded;

    public event Action<List<GameObject>>? ListUpdated;

    public void Add(GameObject something)
    {
        _list.Add(something);
        SomethingAdded?.Invoke(something);
        ListUpdated?.Invoke(_list);
    }

    public void Remove(GameObject something)
    {
        if (!_list.Remove(something))
            return;
        ListUpdated?.Invoke(_list);
    }

    public void Clear()
    {
        _list.Clear();
        ListUpdated?.Invoke(_list);
    }

    protected override void OnLoaded() => _list = [];
}
