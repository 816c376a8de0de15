using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Bench;

/// <summary>
/// The yardstick of the render run: a MonoGame window set up as the game's (1280 × 720, fixed 60 Hz step,
/// vertical sync) that draws one full-screen texture per frame, or with <c>--clear</c> only clears the screen.
/// It prints a line with the frames it has drawn each time the parent asks with a line on standard input.
/// </summary>
internal sealed class ReferenceLoop : Microsoft.Xna.Framework.Game
{
    public const string Title = "Render reference";

    private readonly bool clearOnly;
    private SpriteBatch? batch;
    private Texture2D? picture;
    private long frames;

    private ReferenceLoop(int width, int height, bool clearOnly)
    {
        this.clearOnly = clearOnly;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.Title = Title;
    }

    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        int at = Array.IndexOf(args, "--size");
        if (at >= 0 && at + 1 < args.Length && args[at + 1].Split('x') is [var w, var h])
            (width, height) = (int.Parse(w), int.Parse(h));
        using var game = new ReferenceLoop(width, height, args.Contains("--clear"));
        ChildReport.Answer(() => $"frames {Interlocked.Read(ref game.frames)}", game.Exit);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        Console.Error.WriteLine($"Graphics: {Farm.Desktop.Rendering.GlInfo.Describe()}.");
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        // A picture with something in every pixel, so nothing about it is cheaper to draw than a real frame.
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color((x * 255) / w, (y * 255) / h, ((x ^ y) & 0x3f) * 4);
        picture = new Texture2D(GraphicsDevice, w, h);
        picture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (!clearOnly)
        {
            batch!.Begin();
            batch.Draw(picture!, GraphicsDevice.Viewport.Bounds, Color.White);
            batch.End();
        }
        base.Draw(gameTime);
        Interlocked.Increment(ref frames);
    }

    protected override void UnloadContent()
    {
        picture?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
