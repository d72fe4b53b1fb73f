using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>
/// A playing scene with the floating-number maker and the blood sprayer (both with templates of their own),
/// and bodies made to order: a health, its sprite child and whichever effects a test asks for.
/// </summary>
public sealed class BodyFixture
{
    public BodyFixture(int seed = 1)
    {
        Game = new GameFixture(seed);
        var scene = Game.Scene;

        var number = scene.CreateTemplate("Pop Up Number");
        number.AddComponent<PopUpNumber>().Set("_speed", 2f).Set("_lifetime", 0.5f);
        scene.CreateTemplate("Label", number.Transform).AddComponent<TextRenderer>();
        scene.CreateTemplate("Icon", number.Transform).AddComponent<SpriteRenderer>();

        var drop = scene.CreateTemplate("Blood Drop").AddComponent<Blood>();
        drop.Set("_sprites", new List<Sprite> { Picture("drop a"), Picture("drop b") });
        DropTemplate = drop;
        var group = scene.CreateTemplate("Blood Group").AddComponent<BloodGroup>();

        Game.Object("Effects")
            .With<PopUpNumberManager>(out var numbers, m => m.Set("_popUpNumber", number))
            .With<BloodController>(out var blood, b => b.Set("_blood", drop).Set("_bloodGroup", group))
            .Build();
        Numbers = numbers;
        Blood = blood;
    }

    public GameFixture Game { get; }

    public Scene Scene => Game.Scene;

    public PopUpNumberManager Numbers { get; }

    public BloodController Blood { get; }

    public Blood DropTemplate { get; }

    public static Sprite Picture(string name, float width = 1f, float height = 1f) =>
        new(name, new Texture(name, (int)(width * 100), (int)(height * 100)), 100f);

    /// <summary>
    /// A body at (x, 0) with a health of <paramref name="health"/> whose visible part is the child "Sprite"
    /// (at 1 unit up, tinted grey), named by a <see cref="DamageEffect"/>, and the effects <paramref name="effects"/> adds.
    /// </summary>
    public Health Body(int health = 5, float x = 0f, Action<Duskwalk.Engine.Hosting.ObjectBuilder>? effects = null)
    {
        var builder = Game.Object("Rat").At(x, 0)
            .Child("Sprite", c => c.At(0, 1).With<SpriteRenderer>(r => r.Color = new Color(0.5f, 0.5f, 0.5f)))
            .With<Health>(out var h, x => x.Set("_healthOriginal", health).Set("_healthCurrent", health));
        var sprite = builder.Template.Transform.GetChild(0).GameObject;
        h.Set("_parent", sprite);
        builder.With<DamageEffect>(d => d.Set("_sprite", sprite.GetComponent<SpriteRenderer>()));
        effects?.Invoke(builder);
        builder.Build();
        return h;
    }

    public static SpriteRenderer SpriteOf(Health body) => body.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;

    public List<PopUpNumber> FloatingNumbers => Scene.FindAll<PopUpNumber>();

    public List<Blood> Drops => Scene.FindAll<Blood>();

    public void Step(int frames = 1) => Game.Step(frames);
}
