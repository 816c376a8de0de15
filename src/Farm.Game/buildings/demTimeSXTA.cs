using Farm.Game.core;

namespace Farm.Game.buildings;

/// <summary>
/// The batch countdown of one food factory (a <see cref="Countdown"/>), on the factory's first child. On the tick that
/// writes 1 the good is made and waits in the factory.
/// </summary>
#pragma warning disable CS8981 // the game's own name for the factory's countdown
public sealed class demTimeSXTA : GameComponent
#pragma warning restore CS8981
{
    /// <summary>The factory served, as its keys name it: its entry and its number, set by every batch.</summary>
    public int idNhaMay;
    public int idSoNhaMay;

    private Countdown? countdown;

    public NhaMaySXTA Factory => GameObject.Parent!.RequireComponent<NhaMaySXTA>();

    /// <summary>The batch's countdown, formed once the factory has its number.</summary>
    public Countdown Countdown => countdown ??= new Countdown(this,
        SavedCountdown.For(NhaMaySXTA.TimeSXDAKey, NhaMaySXTA.TimeNhaMaySXDALastKey, Factory.idNhaMay, Factory.idSoNhaMayDA), () => Factory.Finished());

    /// <summary>Seconds left as of the last tick: what the factory's label shows.</summary>
    public int timeDA => countdown?.Left ?? 0;

    public bool IsCounting => countdown is { IsCounting: true };

    /// <summary>Counts a batch of factory <paramref name="id"/> number <paramref name="idSoNM"/> down from <paramref name="getTime"/>: a tick now and one a second.</summary>
    public void tinhTgTA(int id, int idSoNM, int getTime)
    {
        idNhaMay = id;
        idSoNhaMay = idSoNM;
        Countdown.Run(getTime);
    }

    /// <summary>Writes the stamp of now beside the remaining seconds.</summary>
    public void converttoSec() => Countdown.WriteStamp();
}
