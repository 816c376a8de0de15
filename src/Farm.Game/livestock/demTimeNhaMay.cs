using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.livestock;

/// <summary>
/// The order countdown of one feed mill, on the mill's first child. Once a second it writes the remaining
/// seconds and the moment of writing; at none left the feed is made: it goes into the stock, earns its
/// experience and the mill is idle again.
/// </summary>
public sealed class demTimeNhaMay : GameComponent
{
    /// <summary>Remaining seconds as of the last tick, before that tick's decrease: what the mill's label shows.</summary>
    public int timeTA;

    /// <summary>The number of the mill served, set by every tick.</summary>
    public int idSoNhaMayTA;

    public MnDetailVPTACN DetailVPTACN = null!;

    private Coroutine? running;
    private SavedCountdown? countdown;

    public NhaMay Mill => GameObject.Parent!.RequireComponent<NhaMay>();

    public SavedCountdown Countdown => countdown ??= SavedCountdown.For(NhaMay.TimeNhaMayTAKey, NhaMay.TimeNhaMayLastKey, Mill.idSoNhaMayTA);

    public bool IsCounting => running is { Running: true };

    /// <summary>Counts feed <paramref name="idTA"/> down on mill <paramref name="idSoNMTA"/> from <paramref name="getTime"/>: a tick now and one a second.</summary>
    public void tinhTgTA(int idTA, int idSoNMTA, int getTime)
    {
        running?.Stop();
        running = StartCoroutine(Ticks(idTA, idSoNMTA, getTime));
    }

    private System.Collections.IEnumerator Ticks(int idTA, int idSoNMTA, int getTime)
    {
        while (true)
        {
            timeTA = getTime;
            idSoNhaMayTA = idSoNMTA;
            Countdown.Write(Store, Clock, getTime);
            getTime -= 1;
            if (getTime <= 0)
            {
                Complete(idTA, idSoNMTA);
                yield break;
            }
            yield return Wait(1);
        }
    }

    private void Complete(int idTA, int idSoNMTA)
    {
        var mill = Mill;
        mill.Finished();
        var feed = DetailVPTACN.VPTACN[idTA];
        World.Events.Raise(new FeedMade(idTA, idSoNMTA, feed.sanluong, feed.kinhnghiem, mill.GameObject.Position));
        World.Events.Raise(new BecameReady(Producer.FeedMill, idTA, mill.GameObject.Position));
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp(Store, Clock);
}
