using System.Collections;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.crops;

/// <summary>
/// The growth countdown of one field plot, on the first child of the plot's crop object. Once a second it
/// writes the remaining seconds and the moment of writing, so the plot can tell at the next start how far
/// the crop grew while the game was closed; it shows the half-grown picture from half time and makes the
/// plot ripe when the count runs out.
/// </summary>
public sealed class demTime : GameComponent
{
    public const string TimeCayKey = "TimeCay";
    public const string TimeCayLastKey = "TimeCayLast";
    public const double RipeEffectSeconds = 0.7;

    /// <summary>Remaining seconds as of the last step, before that step's decrease: what the plot's label shows.</summary>
    public int time;

    /// <summary>Sparkles over a crop that has just ripened.</summary>
    public Template? ParticleThuHoach;

    /// <summary>The last ripe effect spawned.</summary>
    public GameObject? p;

    private ruong? plot;
    private Coroutine? running;

    /// <summary>The plot this timer belongs to: the one on its parent object.</summary>
    public ruong Plot => plot ??= GameObject.Parent?.GetComponent<ruong>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' is not under a field plot.");

    private SavedCountdown? countdown;

    // The keys are formed once per plot: the countdown writes them every second.
    private SavedCountdown Countdown => countdown ??= SavedCountdown.For(TimeCayKey, TimeCayLastKey, Plot.idRuong);

    /// <summary>True while a countdown runs.</summary>
    public bool IsCounting => running is { Running: true };

    /// <summary>Starts counting crop <paramref name="id"/> down from <paramref name="seconds"/>, replacing any count under way.</summary>
    public void Run(int id, int seconds)
    {
        running?.Stop();
        running = StartCoroutine(tinhTg(id, seconds));
    }

    /// <summary>
    /// The countdown for crop kind <paramref name="id"/> with <paramref name="getTime"/> seconds left: a step at
    /// once and then one a second. A count of zero or less ripens the crop on the first step.
    /// </summary>
    public IEnumerator tinhTg(int id, int getTime)
    {
        var crop = Plot.DetailHG.HatGiong[id];
        int half = crop.thoigian / 2 + 1;
        while (true)
        {
            time = getTime;
            Countdown.Write(Store, Clock, getTime);
            getTime -= 1;
            if (time == half)
            {
                Plot.SetCropPicture(crop.cay2);
                MnAudio.insMnAudio.Play(Sound.Rustle);
            }
            if (getTime <= 0)
            {
                Ripen(id, crop.cay3);
                yield break;
            }
            yield return Wait(1);
        }
    }

    private void Ripen(int id, string picture)
    {
        var plotHere = Plot;
        plotHere.SetCropPicture(picture);
        plotHere.status = ruong.Ripe;
        Store.SetInt(SaveKey.Of(ruong.StatusRuongKey, plotHere.idRuong), ruong.Ripe);
        MnAudio.insMnAudio.Play(Sound.Rustle);
        if (ParticleThuHoach is not null)
        {
            p = World.Scene.Instantiate(ParticleThuHoach, plotHere.GameObject.Position);
            waitDelPS();
        }
        World.Events.Raise(new BecameReady(Producer.Plot, id, plotHere.GameObject.Position));
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp(Store, Clock);

    /// <summary>Removes the last ripe effect 0.7 s from now.</summary>
    public void waitDelPS()
    {
        var effect = p;
        if (effect is not null) After(RipeEffectSeconds, () => World.Scene.Destroy(effect));
    }
}
