using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>
/// The batch countdown of one food factory, on the factory's first child. Once a second it writes the remaining
/// seconds and the moment of writing; at none left the good is made and waits in the factory.
/// </summary>
#pragma warning disable CS8981 // the game's own name for the factory's countdown
public sealed class demTimeSXTA : GameComponent
#pragma warning restore CS8981
{
    /// <summary>Remaining seconds as of the last tick, before that tick's decrease: what the factory's label shows.</summary>
    public int timeDA;

    /// <summary>The factory served, as its keys name it: its entry and its number, set by every tick.</summary>
    public int idNhaMay;
    public int idSoNhaMay;

    private Coroutine? running;
    private SavedCountdown? countdown;

    public NhaMaySXTA Factory => GameObject.Parent!.RequireComponent<NhaMaySXTA>();

    public SavedCountdown Countdown => countdown ??= SavedCountdown.For(NhaMaySXTA.TimeSXDAKey, NhaMaySXTA.TimeNhaMaySXDALastKey, Factory.idNhaMay, Factory.idSoNhaMayDA);

    public bool IsCounting => running is { Running: true };

    /// <summary>Counts a batch of factory <paramref name="id"/> number <paramref name="idSoNM"/> down from <paramref name="getTime"/>: a tick now and one a second.</summary>
    public void tinhTgTA(int id, int idSoNM, int getTime)
    {
        // One countdown per factory: a new batch never runs beside an old one.
        running?.Stop();
        running = StartCoroutine(Ticks(id, idSoNM, getTime));
    }

    private System.Collections.IEnumerator Ticks(int id, int idSoNM, int getTime)
    {
        while (true)
        {
            idNhaMay = id;
            idSoNhaMay = idSoNM;
            timeDA = getTime;
            Countdown.Write(Store, Clock, getTime);
            getTime -= 1;
            if (getTime <= 0)
            {
                Factory.Finished();
                yield break;
            }
            yield return Wait(1);
        }
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp(Store, Clock);
}
