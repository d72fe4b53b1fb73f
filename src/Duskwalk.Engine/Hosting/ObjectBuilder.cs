using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Hosting;

/// <summary>Builds one object of a test scene as a template; see <see cref="Make"/>.</summary>
public sealed class ObjectBuilder
{
    private readonly Scene _scene;

    internal ObjectBuilder(Scene scene, GameObject template)
    {
        _scene = scene;
        Template = template;
    }

    public GameObject Template { get; }

    public ObjectBuilder At(float x, float y, float z = 0f)
    {
        Template.Transform.LocalPosition = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Tagged(string tag)
    {
        Template.Tag = tag;
        return this;
    }

    public ObjectBuilder Inactive()
    {
        Template.SetActive(false);
        return this;
    }

    public ObjectBuilder With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Template.AddComponent<T>();
        configure?.Invoke(c);
        return this;
    }

    /// <summary>Adds a component and hands it out, for tests that keep a reference.</summary>
    public ObjectBuilder With<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = Template.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    public ObjectBuilder Child(string name, Action<ObjectBuilder> build)
    {
        var child = new ObjectBuilder(_scene, _scene.CreateTemplate(name, Template.Transform));
        build(child);
        return this;
    }

    /// <summary>Puts the object into the scene and runs its creation lifecycle.</summary>
    public GameObject Build()
    {
        _scene.Adopt(Template);
        return Template;
    }
}
