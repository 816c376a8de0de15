using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>Builds a <see cref="Platform.Platform"/> of fakes for headless runs.</summary>
public static class TestPlatform
{
    /// <summary>
    /// A platform of fakes; anything not given is made fresh: a <see cref="FakeClock"/> at its default time,
    /// English, a seeded <see cref="SystemRandom"/>, an empty <see cref="MemorySaveStore"/> and content, and a window in front.
    /// </summary>
    public static Platform.Platform Create(
        IClock? clock = null,
        ILanguage? language = null,
        IRandom? random = null,
        IAudio? audio = null,
        IAdService? ads = null,
        IApp? app = null,
        ISaveStore? store = null,
        IContentFiles? content = null,
        ILog? log = null,
        IWindow? window = null) =>
        new(clock ?? new FakeClock(),
            language ?? new FakeLanguage(),
            random ?? new SystemRandom(1),
            audio ?? new FakeAudio(),
            ads ?? new FakeAds(),
            app ?? new FakeApp(),
            store ?? new MemorySaveStore(),
            content ?? new MemoryContentFiles(),
            log ?? new ListLog(),
            window ?? new FakeWindow());
}
