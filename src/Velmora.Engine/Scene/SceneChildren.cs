using System.Collections;

namespace Velmora.Engine;

/// <summary>
/// A scene object's children, read-only. Its enumerator is the list's own struct, so walking the children
/// with <c>foreach</c> (which game code does every frame) allocates nothing; as an <see cref="IReadOnlyList{T}"/> it boxes.
/// </summary>
public readonly struct SceneChildren(List<SceneObject> list) : IReadOnlyList<SceneObject>
{
    public int Count => list.Count;

    public SceneObject this[int index] => list[index];

    public List<SceneObject>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
