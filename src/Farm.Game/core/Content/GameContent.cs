namespace Farm.Game.Content;

/// <summary>
/// Every catalogue and table of the game and its string table, loaded and checked by <see cref="ContentLoader"/>. Shared read-only by the
/// components that own a catalogue; list positions are the kinds' identities.
/// </summary>
public sealed class GameContent
{
    public required MnDetailHG MnDetailHG { get; init; }
    public required MnDetailVatNuoi MnDetailVatNuoi { get; init; }
    public required MnDetailVPTACN MnDetailVPTACN { get; init; }
    public required MnDetailVPNM MnDetailVPNM { get; init; }
    public required MnDetailNha MnDetailNha { get; init; }
    public required MnDetailNhaMay MnDetailNhaMay { get; init; }
    public required MnOldTree MnOldTree { get; init; }
    public required MnNhaKhoCap MnNhaKhoCap { get; init; }
    public required MnNhaChuaCap MnNhaChuaCap { get; init; }
    public required Progression Progression { get; init; }

    /// <summary>The sound clips' names, by clip index.</summary>
    public required IReadOnlyList<string> SoundClips { get; init; }
    public required StringTable Strings { get; init; }

    /// <summary>Every picture id the catalogues name, each once, in catalogue order.</summary>
    public IReadOnlyList<string> PictureIds()
    {
        var ids = new List<string>();
        foreach (var c in MnDetailHG.HatGiong)
            ids.AddRange([c.cay1, c.cay2, c.cay3, c.vatpham]);
        foreach (var a in MnDetailVatNuoi.VatNuoi)
            ids.AddRange([a.IconVatNuoi, a.vatpham]);
        foreach (var f in MnDetailVPTACN.VPTACN)
            ids.AddRange([f.IconVP, f.IconBack]);
        foreach (var g in MnDetailVPNM.VPNM)
            ids.Add(g.vatpham);
        foreach (var h in MnDetailNha.Nha)
            ids.Add(h.IconNha);
        foreach (var m in MnDetailNhaMay.NhaMay)
            ids.Add(m.IconNhaMay);
        foreach (var t in MnOldTree.OldTree)
            ids.AddRange([t.cay1, t.cay2, t.cay3, t.item]);
        foreach (var k in MnNhaKhoCap.NhaKhoCap)
            ids.Add(k.iConNha);
        foreach (var k in MnNhaChuaCap.NhaChuaCap)
            ids.Add(k.iConNha);
        return ids.Distinct(StringComparer.Ordinal).ToList();
    }
}
