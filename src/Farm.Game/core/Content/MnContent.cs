using Farm.Engine.Scene;
using Farm.Game.Content;

namespace Farm.Game.Content;

/// <summary>
/// The catalogues and tables of one running game, loaded from the content files once per world and shared from
/// there: every builder and component that needs a catalogue asks here instead of loading it again.
/// </summary>
public static class MnContent
{
    /// <summary>The content of the current world.</summary>
    public static GameContent insContent => Of(GameWorld.Current);

    /// <summary>
    /// The world's content, loaded and checked the first time it is asked for. Broken content throws
    /// <see cref="ContentException"/> naming the file, the record and the problem, and the game does not start.
    /// </summary>
    public static GameContent Of(GameWorld world)
    {
        if (world.Shared<GameContent>() is { } loaded) return loaded;
        var content = ContentLoader.Load(world.Platform.Content);
        world.SetShared(content);
        return content;
    }
}
