using System.Globalization;
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.Content;

namespace Farm.Game.scenes;

/// <summary>
/// What the layout records' own checks share: the file they were read from, its pictures on disk and the checks of
/// one field. Each fault becomes a <see cref="ContentException"/> naming the file, the record and the field.
/// <para>
/// A layout record checks its own fields in its <c>Validate(LayoutCheck check, string r, ...)</c>, <c>r</c> being
/// its name in the file ("livestock.pen"), and hands each record it holds on to that one's own.
/// </para>
/// </summary>
internal sealed class LayoutCheck(string file, IContentFiles files)
{
    public IContentFiles Files => files;

    public ContentException Fail(string? record, string problem) => new(file, record, problem);

    public void Picture(string record, string field, string id) => ContentValidator.Picture(files, file, record, field, id);

    public void Size(string record, string field, Vector2 size)
    {
        if (!(size.X > 0 && size.Y > 0))
            throw Fail(record, $"{field} is {Point(size)}; both sides must be more than 0");
    }

    public void AtLeast(string record, string field, int value, int least)
    {
        if (value < least)
            throw Fail(record, $"{field} is {value}; it cannot be below {least}");
    }

    public void Positive(string record, string field, float? value)
    {
        if (value is { } v && !(v > 0))
            throw Fail(record, $"{field} must be more than 0 (found {Number(v)})");
    }

    public void NotNegative(string record, string field, float? value)
    {
        if (value is { } v && !(v >= 0))
            throw Fail(record, $"{field} is {Number(v)}; it cannot be negative");
    }

    public void Fraction(string record, string field, Vector2 p, string what)
    {
        if (p.X < 0 || p.X > 1 || p.Y < 0 || p.Y > 1)
            throw Fail(record, $"{field} is {Point(p)}; it is {what}, each part from 0 to 1");
    }

    public void Curve(string record, string field, List<float[]>? points)
    {
        if (points is null) return;
        if (points.Count == 0)
            throw Fail(record, $"{field} has no points; a curve needs at least one [life fraction, value]");
        for (int i = 0; i < points.Count; i++)
            if (points[i].Length != 2 || points[i][0] < 0 || points[i][0] > 1)
                throw Fail(record, $"{field}[{i}] is [{string.Join(", ", points[i].Select(Number))}]; a point is [life fraction from 0 to 1, value]");
    }

    public void Colour(string record, string field, float[]? color)
    {
        if (color is null) return;
        if (color.Length != 4 || color.Any(c => c < 0 || c > 1))
            throw Fail(record, $"{field} is [{string.Join(", ", color.Select(Number))}]; a colour is [r, g, b, a], each from 0 to 1");
    }

    /// <summary>A building site's group: one of the site groups.</summary>
    public void SiteGroup(string record, string field, int group, string why)
    {
        if (group < 0 || group >= Progression.SiteGroups)
            throw Fail(record, $"{field} is {group}; there are groups 0 to {Progression.SiteGroups - 1} ({why})");
    }

    public static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";
}
