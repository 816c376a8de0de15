using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.livestock;

/// <summary>
/// The order countdown of one feed mill (a <see cref="Countdown"/>), on the mill's first child. On the tick that writes 1
/// the feed is made: it goes into the stock, earns its experience and the mill is idle again.
/// </summary>
public sealed class demTimeNhaMay : GameComponent
{
    /// <summary>The number of the mill served, set by every order.</summary>
    public int idSoNhaMayTA;

    public MnDetailVPTACN DetailVPTACN = null!;

    private Countdown? countdown;
    private int feed;

    public NhaMay Mill => GameObject.Parent!.RequireComponent<NhaMay>();

    /// <summary>The order's countdown, formed once the mill has its number.</summary>
    public Countdown Countdown => countdown ??= new Countdown(this, SavedCountdown.For(NhaMay.TimeNhaMayTAKey, NhaMay.TimeNhaMayLastKey, Mill.idSoNhaMayTA), Complete);

    /// <summary>Seconds left as of the last tick: what the mill's label shows.</summary>
    public int timeTA => countdown?.Left ?? 0;

    public bool IsCounting => countdown is { IsCounting: true };

    /// <summary>Counts feed <paramref name="idTA"/> down on mill <paramref name="idSoNMTA"/> from <paramref name="getTime"/>: a tick now and one a second.</summary>
    public void tinhTgTA(int idTA, int idSoNMTA, int getTime)
    {
        feed = idTA;
        idSoNhaMayTA = idSoNMTA;
        Countdown.Run(getTime);
    }

    private void Complete()
    {
        var mill = Mill;
        mill.Finished();
        var made = DetailVPTACN.VPTACN[feed];
        World.Events.Raise(new FeedMade(feed, idSoNhaMayTA, made.sanluong, made.kinhnghiem, mill.GameObject.Position));
        World.Events.Raise(new BecameReady(Producer.FeedMill, feed, mill.GameObject.Position));
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp();
}
