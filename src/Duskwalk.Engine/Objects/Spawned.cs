namespace Duskwalk.Engine.Objects;

/// <summary>
/// A reference to a copy from <see cref="Runtime.Scene.Spawn(GameObject, Transform?)"/> for the life it was
/// handed out in. Pools hand an ended copy out again, to anyone: a plain reference kept across frames would then
/// see the copy alive again, now someone else's. This one sees it gone for good once its life has ended.
/// </summary>
public readonly struct Spawned<T>(T? copy) where T : Component
{
    private readonly int _life = copy?.GameObject.Life ?? 0;

    /// <summary>The copy, while the life it was handed out in lasts; none after.</summary>
    public T? Copy => copy is not null && !copy.IsDestroyed && copy.GameObject.Life == _life ? copy : null;

    public bool Exists => Copy is not null;
}
