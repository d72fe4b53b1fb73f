using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Duskwalk.StartupFloor;

/// <summary>The least a MonoGame game does to show a frame: a window of the game's size, one clear and one present, then exit.</summary>
public sealed class BareGame : Game
{
    public BareGame()
    {
        // The manager registers itself with the game: nothing else needs to hold it.
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        Exit();
    }
}
