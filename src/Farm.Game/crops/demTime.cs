using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.crops;

/// <summary>
/// The growth countdown of one field plot (a <see cref="Countdown"/>), on the first child of the plot's crop object.
/// It shows the half-grown picture from half time and makes the plot ripe on the tick that writes 1.
/// </summary>
public sealed class demTime : GameComponent
{
    public const string TimeCayKey = "TimeCay";
    public const string TimeCayLastKey = "TimeCayLast";
    public const double RipeEffectSeconds = 0.7;

    /// <summary>Sparkles over a crop that has just ripened.</summary>
    public Template? ParticleThuHoach;

    /// <summary>The last ripe effect spawned.</summary>
    public GameObject? p;

    private ruong? plot;
    private Countdown? countdown;
    private int crop;

    /// <summary>The plot this timer belongs to: the one on its parent object.</summary>
    public ruong Plot => plot ??= GameObject.Parent?.GetComponent<ruong>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' is not under a field plot.");

    /// <summary>The crop's countdown, formed once the plot has its number.</summary>
    public Countdown Countdown => countdown ??= new Countdown(this, SavedCountdown.For(TimeCayKey, TimeCayLastKey, Plot.idRuong), Ripen, Grew);

    /// <summary>Seconds left as of the last tick: what the plot's label shows.</summary>
    public int time => countdown?.Left ?? 0;

    /// <summary>True while a countdown runs.</summary>
    public bool IsCounting => countdown is { IsCounting: true };

    /// <summary>
    /// Counts crop kind <paramref name="id"/> down from <paramref name="getTime"/> seconds, replacing any count under
    /// way: a tick at once and then one a second. A count of one or less ripens the crop on the first tick.
    /// </summary>
    public void tinhTg(int id, int getTime)
    {
        crop = id;
        Countdown.Run(getTime);
    }

    // Half-way through its count (which ends on the tick that writes 1) the crop shows itself half-grown.
    private void Grew(int left)
    {
        var kind = Plot.DetailHG.HatGiong[crop];
        if (left != kind.thoigian / 2 + 1) return;
        Plot.SetCropPicture(kind.cay2);
        MnAudio.insMnAudio.Play(Sound.Rustle);
    }

    private void Ripen()
    {
        var plotHere = Plot;
        plotHere.SetCropPicture(plotHere.DetailHG.HatGiong[crop].cay3);
        plotHere.status = ruong.Ripe;
        Store.SetInt(SaveKey.Of(ruong.StatusRuongKey, plotHere.idRuong), ruong.Ripe);
        MnAudio.insMnAudio.Play(Sound.Rustle);
        if (ParticleThuHoach is not null)
        {
            p = World.Scene.Instantiate(ParticleThuHoach, plotHere.GameObject.Position);
            waitDelPS();
        }
        World.Events.Raise(new BecameReady(Producer.Plot, crop, plotHere.GameObject.Position));
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp();

    /// <summary>Removes the last ripe effect 0.7 s from now.</summary>
    public void waitDelPS()
    {
        var effect = p;
        if (effect is not null) After(RipeEffectSeconds, () => World.Scene.Destroy(effect));
    }
}
