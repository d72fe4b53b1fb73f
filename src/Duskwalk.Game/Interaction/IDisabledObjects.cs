namespace Duskwalk.Game.Interaction;

/// <summary>
/// The objects switched off for good, by name, so they stay off when their level is opened again: the interactives
/// look themselves up on creation, and the flow actions that switch objects off or on keep the record.
/// </summary>
public interface IDisabledObjects
{
    bool Contains(string gameObjectName);

    void Add(string gameObjectName);

    void Remove(string gameObjectName);
}
