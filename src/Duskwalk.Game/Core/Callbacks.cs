namespace Duskwalk.Game.Core;

/// <summary>Parameterless callbacks, called as <see cref="CallbackList{TCallback}"/> says.</summary>
public sealed class Callbacks : CallbackList<Action>
{
    public void Invoke() => CallEach(0, static (callback, _) => callback());
}

/// <summary>Callbacks that take one argument, called as <see cref="CallbackList{TCallback}"/> says.</summary>
public sealed class Callbacks<T> : CallbackList<Action<T>>
{
    public void Invoke(T argument) => CallEach(argument, static (callback, a) => callback(a));
}
