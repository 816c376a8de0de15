/*
 * Turns the JSON text of the sound parameters into a SoundScore, checking it on the way. Read
 * parses the text, then creates a reader whose only state is the source name used in error
 * messages. Instruments are read first, because clip notes and music tracks look their voices up
 * by name. Both then become SynthNote lists: clips give times in seconds, while music counts in
 * beats and is converted with the tempo. The first problem found throws, so a caller gets either a
 * complete score or an exception.
 */
using System.Globalization;
using System.Text.Json;

namespace Farm.Desktop.Audio;

/// <summary>
/// Reads the sound parameter file into what the synthesizer plays.
/// <para>
/// The file holds <c>instruments</c> (named voices), <c>clips</c> (each with an <c>index</c>, a <c>name</c>, an
/// optional <c>peak</c> level and <c>notes</c>: objects with <c>at</c>, <c>pitch</c>, <c>length</c>, optional
/// <c>slideTo</c>, <c>gain</c>, <c>instrument</c>, voice settings, or a <c>seq</c> of pitches <c>step</c> seconds
/// apart) and <c>music</c> (<c>tempo</c> in beats per minute, loop length in <c>beats</c>, <c>tracks</c> whose
/// <c>notes</c> read like "C4+E4+G4:4 - D5:0.5 |", a token being pitches joined by '+' or '-' for a rest,
/// then ':' and its length in beats, 1 if left out; '|' marks bars and is skipped).
/// </para>
/// </summary>
internal sealed class SoundFileReader(string source)
{
    /// <summary>
    /// Reads the file's text. A problem in it throws <see cref="InvalidDataException"/> naming
    /// <paramref name="source"/>, the clip (index and name) or music track, and what is wrong.
    /// </summary>
    public static SoundScore Read(string jsonText, string source)
    {
        // Declared outside the try so that only parse failures are translated there; errors raised
        // while reading the content already carry their own place.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(jsonText, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
        }
        catch (JsonException e)
        {
            // The parser appends its own position text to the message. It is cut off from "
            // LineNumber:" on and replaced by a friendlier one; if the marker is absent, the
            // message is kept whole.
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            throw new InvalidDataException($"{source} is not valid JSON: {(cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.')}{line}", e);
        }
        // Elements are only readable until the document is disposed, so everything must be turned
        // into strings, numbers and filled lists before this block ends.
        using (document)
        {
            var reader = new SoundFileReader(source);
            var root = reader.Object(document.RootElement, "the file");
            var instruments = reader.Instruments(root);
            var clips = reader.Clips(root, instruments);
            var music = reader.Music(root, instruments);
            return new SoundScore(clips, music);
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)", which also
    /// works after ?? and in a conditional expression.
    /// </summary>
    private InvalidDataException Fail(string where, string problem) => new($"{source}, {where}: {problem}");

    /// <summary>
    /// Hands back the same element, so a caller can go on with the result or call it just for the
    /// check.
    /// </summary>
    private JsonElement Object(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.Object ? element : throw Fail(where, "expected an object { ... }.");

    /// <summary>
    /// The section is optional: without it the result is empty, and a note or track that names an
    /// instrument then fails in BaseVoice.
    /// </summary>
    private Dictionary<string, SynthVoice> Instruments(JsonElement root)
    {
        var instruments = new Dictionary<string, SynthVoice>(StringComparer.Ordinal);
        if (!root.TryGetProperty("instruments", out var list)) return instruments;
        foreach (var entry in Object(list, "instruments").EnumerateObject())
        {
            var where = $"instrument \"{entry.Name}\"";
            // Starts from the default voice and applies the settings one at a time, each giving a
            // new voice, so an instrument only has to list what differs from the defaults.
            var voice = new SynthVoice();
            foreach (var setting in Object(entry.Value, where).EnumerateObject())
                voice = VoiceSetting(voice, setting, where) ?? throw Fail(where, $"unknown setting \"{setting.Name}\".");
            // Assigning through the indexer lets a repeated instrument name replace the earlier
            // one instead of failing.
            instruments[entry.Name] = voice;
        }
        return instruments;
    }

    /// <summary>
    /// Reads the clips in any file order and returns them so that list position equals clip index,
    /// which is what SoundScore promises.
    /// </summary>
    private List<ScoredClip> Clips(JsonElement root, Dictionary<string, SynthVoice> instruments)
    {
        if (!root.TryGetProperty("clips", out var list) || list.ValueKind != JsonValueKind.Array)
            throw Fail("the file", "\"clips\" must be a list of clips.");
        // Sorted by index, so the gap check and the returned list below both run in ascending
        // order.
        var byIndex = new SortedDictionary<int, ScoredClip>();
        int position = 0;
        foreach (var clip in list.EnumerateArray())
        {
            // Until the index and name are known, messages can only point to the place in the
            // list, counted from 0.
            var at = $"clip #{position++} in the list";
            Object(clip, at);
            // The range keeps the later cast to int exact. The whole-number test accepts 3.0 and
            // refuses 3.5.
            var indexValue = Required(clip, "index", at, min: 0, max: 255);
            if (indexValue != Math.Floor(indexValue)) throw Fail(at, $"\"index\" must be a whole number, not {indexValue}.");
            var index = (int)indexValue;
            // A missing name, or one that is not text, is no error: clip 3 is then called "clip3".
            var name = clip.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"clip{index}";
            var where = $"clip {index} ({name})";
            if (byIndex.ContainsKey(index))
                throw Fail(where, $"index {index} is used twice.");
            foreach (var property in clip.EnumerateObject())
                if (property.Name is not ("index" or "name" or "peak" or "notes"))
                    throw Fail(where, $"unknown setting \"{property.Name}\".");
            var peak = OptionalNumber(clip, "peak", where, 0.8, min: 0.05, max: 0.99);
            if (!clip.TryGetProperty("notes", out var notes) || notes.ValueKind != JsonValueKind.Array || notes.GetArrayLength() == 0)
                throw Fail(where, "\"notes\" must be a list with at least one note.");
            var synthNotes = new List<SynthNote>();
            int k = 0;
            foreach (var note in notes.EnumerateArray())
                ClipNote(note, $"{where}, note {++k}", instruments, synthNotes);
            byIndex[index] = new ScoredClip(name, synthNotes, (float)peak);
        }
        // Walks the sorted indexes beside a counter. With 0, 1 and 3, the counter is 2 when 3
        // arrives, so clip 2 is reported missing. An empty list passes and gives no clips.
        int expected = 0;
        foreach (var index in byIndex.Keys)
        {
            if (index != expected)
                throw Fail($"clip {expected}", "is missing: clips must cover every index from 0 up to the last one.");
            expected++;
        }
        return byIndex.Values.ToList();
    }

    /// <summary>
    /// Adds to the list either one note, from "pitch", or one for each token of "seq" that is not a
    /// rest.
    /// </summary>
    private void ClipNote(JsonElement note, string where, Dictionary<string, SynthVoice> instruments, List<SynthNote> into)
    {
        Object(note, where);
        // The instrument is fetched before the loop, so the note's own voice settings override it
        // even when they are written ahead of "instrument".
        var voice = BaseVoice(note, where, instruments);
        // NaN marks a length that was not given; Number refuses values that are not finite, so the
        // file cannot produce it. A slideTo of 0 means no glide, and a step left at 0 makes all
        // notes of a sequence start together.
        double start = 0, length = double.NaN, slideTo = 0, step = 0;
        float gain = 1f;
        double? pitch = null;
        string? sequence = null;
        foreach (var property in note.EnumerateObject())
        {
            switch (property.Name)
            {
                case "instrument": break;
                case "at": start = Number(property.Value, "at", where, 0, 60); break;
                case "length": length = Number(property.Value, "length", where, 0.001, 30); break;
                case "pitch": pitch = Pitch(property.Value, where); break;
                case "slideTo": slideTo = Pitch(property.Value, where); break;
                case "gain": gain = (float)Number(property.Value, "gain", where, 0, 4); break;
                case "step": step = Number(property.Value, "step", where, 0, 10); break;
                case "seq":
                    sequence = property.Value.ValueKind == JsonValueKind.String
                        ? property.Value.GetString()
                        : throw Fail(where, "\"seq\" must be text such as \"C5 E5 G5\".");
                    break;
                default:
                    // VoiceSetting answers null for a name it does not know, and as the last
                    // resort here that makes the property an unknown setting.
                    voice = VoiceSetting(voice, property, where) ?? throw Fail(where, $"unknown setting \"{property.Name}\".");
                    break;
            }
        }
        if (double.IsNaN(length)) throw Fail(where, "needs a \"length\" in seconds.");
        if (sequence is null)
        {
            // Noise may go without a pitch. It then gets frequency 0, at which the synthesizer
            // draws a new random value for every sample instead of holding each one.
            if (pitch is null && voice.Wave != Waveform.Noise) throw Fail(where, "needs a \"pitch\" (a note name such as \"C5\" or Hz).");
            into.Add(new SynthNote(voice, start, length, pitch ?? 0, slideTo, gain));
            return;
        }
        if (pitch is not null) throw Fail(where, "give either \"pitch\" or \"seq\", not both.");
        var tokens = sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            // A rest adds no note but still uses up its place, since the start is computed from i.
            // With "C5 - G5", a step of 0.1 and a start of 0, G5 begins at 0.2 s.
            if (tokens[i] == "-") continue;
            var frequency = NotePitch.Parse(tokens[i]) ?? throw Fail(where, $"\"{tokens[i]}\" in \"seq\" is not a note name.");
            into.Add(new SynthNote(voice, start + i * step, length, frequency, 0, gain));
        }
    }

    /// <summary>
    /// Lays every track out from beat 0 into one shared note list, and checks each track's length
    /// against the loop's.
    /// </summary>
    private ScoredLoop Music(JsonElement root, Dictionary<string, SynthVoice> instruments)
    {
        const string where = "music";
        if (!root.TryGetProperty("music", out var music)) throw Fail("the file", "\"music\" is missing.");
        Object(music, where);
        foreach (var property in music.EnumerateObject())
            if (property.Name is not ("name" or "tempo" or "beats" or "peak" or "tracks"))
                throw Fail(where, $"unknown setting \"{property.Name}\".");
        var name = music.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "music";
        var tempo = Required(music, "tempo", where, 20, 300);
        var beats = Required(music, "beats", where, 1, 1024);
        var peak = OptionalNumber(music, "peak", where, 0.6, 0.05, 0.99);
        if (!music.TryGetProperty("tracks", out var tracks) || tracks.ValueKind != JsonValueKind.Array || tracks.GetArrayLength() == 0)
            throw Fail(where, "\"tracks\" must be a list with at least one track.");

        // A tempo of 120 makes a beat 0.5 s long.
        double beatSeconds = 60.0 / tempo;
        var notes = new List<SynthNote>();
        int t = 0;
        foreach (var track in tracks.EnumerateArray())
        {
            var trackWhere = $"music track {++t}";
            Object(track, trackWhere);
            if (track.TryGetProperty("instrument", out var instrument) && instrument.ValueKind == JsonValueKind.String)
                trackWhere += $" ({instrument.GetString()})";
            var voice = BaseVoice(track, trackWhere, instruments);
            float gain = 1f;
            string? text = null;
            foreach (var property in track.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "instrument": break;
                    case "gain": gain = (float)Number(property.Value, "gain", trackWhere, 0, 4); break;
                    case "notes":
                        // Notes that are not text become null and so meet the same error as
                        // missing notes, after the loop.
                        text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                        break;
                    default:
                        voice = VoiceSetting(voice, property, trackWhere) ?? throw Fail(trackWhere, $"unknown setting \"{property.Name}\".");
                        break;
                }
            }
            if (text is null) throw Fail(trackWhere, "needs \"notes\" as text such as \"C4:2 E4 G4\".");
            double beat = 0;
            foreach (var token in text.Split([' ', '\n', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (token == "|") continue;
                var (pitches, length) = Token(token, trackWhere);
                // The pitches of a chord share one start, and a rest has none, so it adds nothing.
                // Notes are held for 95 % of their beats: one beat at tempo 120 is held for 0.475
                // s of its 0.5 s.
                foreach (var frequency in pitches)
                    notes.Add(new SynthNote(voice, beat * beatSeconds, length * beatSeconds * 0.95, frequency, 0, gain));
                // Advances by the full written length, not the shortened one, so the gaps do not
                // add up to a drift.
                beat += length;
            }
            // Fractional lengths add up with tiny rounding errors, which the tolerance absorbs. It
            // does not cover rounded thirds: three notes of 0.3333 fall 0.0001 short and are
            // refused.
            if (Math.Abs(beat - beats) > 1e-6)
                throw Fail(trackWhere, $"its notes last {beat.ToString(CultureInfo.InvariantCulture)} beats but the loop is {beats.ToString(CultureInfo.InvariantCulture)}.");
        }
        return new ScoredLoop(name, notes, beats * beatSeconds, (float)peak);
    }

    /// <summary>
    /// Splits a token into pitches and beats: "C4+E4:2" gives two pitches and 2 beats, "C4" one
    /// pitch and 1 beat, "-:2" no pitch and 2 beats.
    /// </summary>
    private (double[] Pitches, double Beats) Token(string token, string where)
    {
        var parts = token.Split(':');
        double beats = 1;
        // A colon with nothing after it does not parse as a number, so "C4:" is refused rather
        // than read as one beat.
        if (parts.Length > 2 || parts.Length == 2 && (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0))
            throw Fail(where, $"\"{token}\" is not a note: write pitches joined by '+', or '-' for a rest, then ':' and beats.");
        if (parts[0] == "-") return ([], beats);
        var pitches = parts[0].Split('+')
            .Select(p => NotePitch.Parse(p) ?? throw Fail(where, $"\"{p}\" in \"{token}\" is not a note name."))
            .ToArray();
        return (pitches, beats);
    }

    /// <summary>
    /// Without an "instrument" the default voice is used. A found voice is shared, not copied; that
    /// works because VoiceSetting makes changed copies, so one note's overrides do not reach the
    /// instrument.
    /// </summary>
    private SynthVoice BaseVoice(JsonElement element, string where, Dictionary<string, SynthVoice> instruments)
    {
        if (!element.TryGetProperty("instrument", out var name)) return new SynthVoice();
        if (name.ValueKind != JsonValueKind.String) throw Fail(where, "\"instrument\" must be an instrument's name.");
        return instruments.TryGetValue(name.GetString()!, out var voice)
            ? voice
            : throw Fail(where, $"no instrument is called \"{name.GetString()}\".");
    }

    /// <summary>The voice with one setting changed, or null when the name is not a voice setting.</summary>
    private SynthVoice? VoiceSetting(SynthVoice voice, JsonProperty setting, string where)
    {
        // Runs only in the arm that matches, so each setting is checked against its own limits and
        // named in the error as the file spells it.
        float Value(double min, double max) => (float)Number(setting.Value, setting.Name, where, min, max);
        return setting.Name switch
        {
            "wave" => voice with { Wave = Wave(setting.Value, where) },
            "attack" => voice with { Attack = Value(0, 10) },
            "decay" => voice with { Decay = Value(0, 30) },
            "sustain" => voice with { Sustain = Value(0, 1) },
            "release" => voice with { Release = Value(0, 10) },
            "volume" => voice with { Volume = Value(0, 4) },
            "lowPass" => voice with { LowPass = Value(0, 20000) },
            "lowPassEnd" => voice with { LowPassEnd = Value(0, 20000) },
            "highPass" => voice with { HighPass = Value(0, 20000) },
            "duty" => voice with { Duty = Value(0.05, 0.95) },
            "detune" => voice with { Detune = Value(-100, 100) },
            "vibratoRate" => voice with { VibratoRate = Value(0, 30) },
            "vibratoDepth" => voice with { VibratoDepth = Value(0, 200) },
            "tremoloRate" => voice with { TremoloRate = Value(0, 100) },
            "tremoloDepth" => voice with { TremoloDepth = Value(0, 1) },
            "fmRatio" => voice with { FmRatio = Value(0, 32) },
            "fmIndex" => voice with { FmIndex = Value(0, 32) },
            "fmDecay" => voice with { FmDecay = Value(0, 30) },
            _ => null,
        };
    }

    private Waveform Wave(JsonElement value, string where)
    {
        // Values that are not text are turned into text too, so the error can quote them.
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.ToString();
        // TryParse also reads numbers, so "2" would become Square without the digit test;
        // IsDefined refuses a value such as "-1" that belongs to no wave. Empty text already fails
        // TryParse, so text[0] is not reached for it.
        return Enum.TryParse<Waveform>(text, ignoreCase: true, out var wave) && Enum.IsDefined(wave) && !char.IsDigit(text[0])
            ? wave
            : throw Fail(where, $"unknown wave \"{text}\"; use sine, triangle, square, saw or noise.");
    }

    /// <summary>
    /// Takes a number as Hz, from 10 to 20000, or text as a note name that NotePitch turns into Hz.
    /// </summary>
    private double Pitch(JsonElement value, string where)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return Number(value, "pitch", where, 10, 20000);
        if (value.ValueKind == JsonValueKind.String && NotePitch.Parse(value.GetString()!) is { } frequency)
            return frequency;
        throw Fail(where, $"{value.GetRawText()} is not a pitch: use a note name such as \"C5\" or a number of Hz.");
    }

    private double Required(JsonElement parent, string name, string where, double min, double max)
    {
        if (!parent.TryGetProperty(name, out var value))
            throw Fail(where, $"needs \"{name}\".");
        return Number(value, name, where, min, max);
    }

    /// <summary>
    /// The fallback applies only when the property is absent; one that is present but null or of
    /// the wrong kind still fails in Number.
    /// </summary>
    private double OptionalNumber(JsonElement parent, string name, string where, double fallback, double min, double max) =>
        parent.TryGetProperty(name, out var value) ? Number(value, name, where, min, max) : fallback;

    private double Number(JsonElement value, string name, string where, double min, double max)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        // The finite test catches literals too large for a double, such as 1e999.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
            throw Fail(where, $"\"{name}\" must be a number, not {value.GetRawText()}.");
        // Both limits are allowed values: a gain of 4 passes and 4.1 fails. The invariant culture
        // keeps the decimal point in messages the same as in the file.
        if (number < min || number > max)
            throw Fail(where, $"\"{name}\" is {number.ToString(CultureInfo.InvariantCulture)}; it must lie between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}.");
        return number;
    }
}
