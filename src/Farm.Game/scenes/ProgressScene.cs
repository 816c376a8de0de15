using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// Builds what the player's progress needs on screen and on the map: the level badge and experience bar, the
/// level-up popup, the new-goods marker, the shop entries of every kind (in shop panels that stay hidden until
/// the shops open them), the building sites, and the labels that <see cref="Language"/> fills.
/// </summary>
public static class ProgressScene
{
    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var content = MnContent.Of(world);
        // The settings panel and the exit dialog are already on screen: their texts are Language's labels.
        var settingTitle = world.Scene.Find(ScreenLayers.PanelsName + "/goSetting/Title/Text");
        var exitQuestion = world.Scene.Find(ScreenLayers.PanelsName + "/DialogExitGame/txtExitGame");

        KinhNghiem exp = null!;
        Language language = null!;

        GameObject[] nhaTT = [], nhaMayTT = [];
        world.Scene.Build("Sites", sites =>
        {
            nhaTT = layout.penSites
                .OrderBy(s => (s.idSoNhaTT, s.idNhaTT))
                .Select(s => Site(sites, content, layout, s.idNhaTT, s.idSoNhaTT, s.at, pen: true)).ToArray();
            nhaMayTT = layout.factorySites
                .OrderBy(s => (s.idSoNhaMayTT, s.idNhaMayTT))
                .Select(s => Site(sites, content, layout, s.idNhaMayTT, s.idSoNhaMayTT, s.at, pen: false)).ToArray();
        });

        if (world.Scene.Find(ScreenLayers.PanelsName) is { } panels) SiteQuestionView.Build(panels);

        var shops = world.Scene.Build(ScreenLayers.ShopsName, r => r.AddComponent<Canvas>().SortOrder = ScreenLayers.Shops);
        world.Scene.Build(ScreenLayers.ProgressName, root =>
        {
            root.AddComponent<Canvas>().SortOrder = ScreenLayers.Progress;
            // The experience bar starts before the labels, so the labels read the restored unlock tables.
            exp = BuildBar(root);
            exp.TakeTables(content);
            exp.NhaTT = nhaTT;
            exp.NhaMayTT = nhaMayTT;

            var languageObj = world.Scene.Create("Language", root);
            language = languageObj.AddComponent<Language>();
            language.TakeCatalogues(content);

            BuildShops(shops, content, exp, language, layout.screenButtons.shop);
            language.txtCaiDat = settingTitle?.GetComponent<Text>();
            language.txtExitGame = exitQuestion?.GetComponent<Text>();
            BuildPendingLabels(root, language);

            exp.haveItem = Element(root, "HaveItem", new Vector2(1, 0), new Vector2(-24, 112), new Vector2(48, 48));
            Picture(exp.haveItem, "ui_badge_alert");
            exp.haveItem.SetActive(false);
        });

        world.Scene.Build(ScreenLayers.LevelUpName, root =>
        {
            root.AddComponent<Canvas>().SortOrder = ScreenLayers.LevelUp;
            language.txtLevelUp = LevelUpView.Build(root, layout.feedback.levelUpRing);
        });
    }

    // ---- HUD: level badge and experience bar ----

    private static KinhNghiem BuildBar(GameObject root)
    {
        var badge = Element(root, "Level", new Vector2(0, 1), new Vector2(12, -12), new Vector2(170, 62));
        Picture(badge, "ui_level_badge").PreserveAspect = false;
        var showLV = Label(Stretched(badge, "Text", 10), "", 28, Theme.Cream, bold: true);
        showLV.Outline = Theme.Ink;

        // The bar gives way to the counters at the top right when the window is narrow.
        var bar = Element(root, "ExpBar", new Vector2(0, 1), new Vector2(214, -19), new Vector2(300, 48));
        var barPlace = bar.RequireComponent<UIElement>();
        // With the anchors at both sides the width is the parent's width less 714: 214 kept free
        // on the left and 500 for the counters on the right. A parent 900 wide gives a bar of 186;
        // from 1014 on, MaxSize holds it at 300.
        barPlace.AnchorMax = new Vector2(1, 1);
        barPlace.SizeDelta = new Vector2(-(214 + 500), 48);
        barPlace.MaxSize = new Vector2(300, 48);
        Picture(bar, "ui_exp_frame").PreserveAspect = false;
        var fillObj = Stretched(bar, "Fill", 7);
        var fill = Picture(fillObj, "ui_exp_fill");
        fill.PreserveAspect = false;
        // The fill is cut off horizontally by FillAmount and not resized, so its picture is not
        // squeezed at low values. It starts empty.
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The experience component lives on the fill object inside the bar, not on the screen's
        // root.
        var exp = fillObj.AddComponent<KinhNghiem>();
        exp.showExp = fill;
        exp.showLV = showLV;

        var text = Element(bar, "Text", new Vector2(0.5f, 0.5f), new Vector2(14, 0), new Vector2(-64, -8));
        var textPlace = text.RequireComponent<UIElement>();
        // Stretching the anchors turns the size given above into an inset: in a bar of 300 by 48
        // the text gets 236 by 40, moved 14 to the right to clear the star.
        textPlace.AnchorMin = Vector2.Zero;
        textPlace.AnchorMax = Vector2.One;
        exp.txtExp = Label(text, "", 24, Theme.Cream, bold: true);
        exp.txtExp.Outline = Theme.Ink;

        var star = Element(bar, "Star", new Vector2(0, 0.5f), new Vector2(-30, 0), new Vector2(66, 66), new Vector2(0, 0.5f));
        Picture(star, "icon_exp");
        exp.posExp = star;
        return exp;
    }

    // ---- shop entries ----

    private static void BuildShops(GameObject root, GameContent content, KinhNghiem exp, Language language, ScreenButtonLayout shopButton)
    {
        var seeds = content.MnDetailHG.HatGiong;
        var shopHG = ShopBarView.Bar(root, "ShopHG", shopButton);
        var hg = seeds.Select((s, i) => ShopBarView.Entry(shopHG, "HG", i, s.vatpham, 4)).ToArray();
        exp.HG = hg.Select(e => e.entry).ToArray();
        language.txtNameHG = hg.Select(e => e.labels[0]).ToArray();
        language.txtPrinceHG = hg.Select(e => e.labels[1]).ToArray();
        language.txtTimeHG = hg.Select(e => e.labels[2]).ToArray();
        language.txtLevelHG = hg.Select(e => e.labels[3]).ToArray();

        // A building stands the moment it is placed: its card has no time line.
        var shopNha = ShopBarView.Bar(root, "ShopNha", shopButton);
        var nha = content.MnDetailNha.Nha.Select((h, i) => ShopBarView.Entry(shopNha, "Nha", i, h.IconNha, 3, timed: false)).ToArray();
        exp.Nha = nha.Select(e => e.entry).ToArray();
        language.txtNameNha = nha.Select(e => e.labels[0]).ToArray();
        language.txtPrinceNHa = nha.Select(e => e.labels[1]).ToArray();
        language.txtLevelNha = nha.Select(e => e.labels[2]).ToArray();

        var shopNhaMay = ShopBarView.Bar(root, "ShopNhaMay", shopButton);
        var nhaMay = content.MnDetailNhaMay.NhaMay.Select((m, i) => ShopBarView.Entry(shopNhaMay, "NhaMay", i, m.IconNhaMay, 3, timed: false)).ToArray();
        exp.NhaMay = nhaMay.Select(e => e.entry).ToArray();
        language.txtNameNhaMay = nhaMay.Select(e => e.labels[0]).ToArray();
        language.txtPrincceNhaMay = nhaMay.Select(e => e.labels[1]).ToArray();
        language.txtLevelNhaMay = nhaMay.Select(e => e.labels[2]).ToArray();

        var shopVatNuoi = ShopBarView.Bar(root, "ShopVatNuoi", shopButton);
        var vatNuoi = content.MnDetailVatNuoi.VatNuoi.Select((a, i) => ShopBarView.Entry(shopVatNuoi, "VatNuoi", i, a.IconVatNuoi, 3)).ToArray();
        exp.VatNuoi = vatNuoi.Select(e => e.entry).ToArray();
        language.txtNameVatNuoi = vatNuoi.Select(e => e.labels[0]).ToArray();
        language.txtPrinceVatNuoi = vatNuoi.Select(e => e.labels[1]).ToArray();
        language.txtTimeVatNuoi = vatNuoi.Select(e => e.labels[2]).ToArray();

        // The feed list shows each feed with its stock; it has no labels of its own here.
        var feedList = ShopBarView.Bar(root, "ListTACN", shopButton);
        exp.TACN = content.MnDetailVPTACN.VPTACN.Select((f, i) => ShopBarView.Entry(feedList, "TACN", i, f.IconVP, 0).entry).ToArray();

        var shopCLN = ShopBarView.Bar(root, "ShopCLN", shopButton);
        var cln = content.MnOldTree.OldTree.Select((tree, i) => ShopBarView.Entry(shopCLN, "CayLauNam", i, tree.cay3, 4)).ToArray();
        exp.CayLauNam = cln.Select(e => e.entry).ToArray();
        // A tree entry is offered only while more trees may be bought; the start-up shows it then.
        foreach (var (entry, _) in cln) entry.SetActive(false);
        language.txtNameCLN = cln.Select(e => e.labels[0]).ToArray();
        language.txtPrinceCLN = cln.Select(e => e.labels[1]).ToArray();
        language.txtTimeCLN = cln.Select(e => e.labels[2]).ToArray();
        language.txtLevelCLN = cln.Select(e => e.labels[3]).ToArray();
    }

    // ---- building sites ----

    /// <summary>
    /// A building site on the map: the marked-out plot with its box (nothing can be set down on it), the pale model of
    /// the building it offers, the offered mark (child 0, shown once its kind opens), the locked mark, and the popup
    /// that tells the level.
    /// </summary>
    private static GameObject Site(GameObject sites, GameContent content, SceneLayout layout, int group, int number, Vector2 at, bool pen)
    {
        var l = layout.sites;
        var kindLook = pen ? l.pen : l.factory;
        int kind = group + (pen ? Progression.FirstPenSiteKind : Progression.FirstFactorySiteKind);
        // A pen's model is its shop picture; a food factory's is the factory itself (the validator holds both to the content).
        string picture = pen ? content.MnDetailNha.Nha[kind].IconNha : layout.factories.pictures[kind - 1];

        var scene = sites.World.Scene;
        var site = scene.Create(pen ? $"NhaTrangTri{group}-{number}" : $"NhaMayTrangTri{group}-{number}", sites);
        site.LocalPosition = new Vector3(at, 0);
        int order = GroundBuilder.SortingFor(at.Y);
        var ground = site.AddComponent<SpriteRenderer>();
        ground.Picture = kindLook.ground;
        ground.Size = kindLook.groundSize;
        ground.SortingOrder = order;
        var box = site.AddComponent<Farm.Engine.Physics.BoxCollider>();
        box.Size = kindLook.box;
        box.Offset = kindLook.boxOffset;

        SpriteRenderer Sign(string name, string sign, int above)
        {
            var o = scene.Create(name, site);
            o.LocalPosition = new Vector3(l.signOffset, 0);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Picture = sign;
            sr.Size = l.signSize;
            sr.SortingOrder = order + above;
            return sr;
        }
        var offered = Sign("Offered", l.offeredSign, 2).GameObject;
        offered.AddComponent<Animator>().DefineBool("pulse", AnimLook.ScalePulse(0.08f, 0.8f), initial: true);
        offered.SetActive(false);

        var modelObj = scene.Create("Model", site);
        modelObj.LocalPosition = new Vector3(kindLook.modelOffset, 0);
        var model = modelObj.AddComponent<SpriteRenderer>();
        model.Picture = picture;
        model.Size = kindLook.modelSize;
        model.SortingOrder = order + 1;
        model.AnimationPivot = new Vector2(0.5f, 0);

        var locked = Sign("Locked", l.lockedSign, 2).GameObject;
        var popup = FactoryScene.Label(site, "Popup", l.popup, PlotScene.TimePanelOrder, overScreen: true);
        popup.SetActive(false);

        var look = modelObj.AddComponent<Animator>().DefineBool(BuildingSite.IsClick, Theme.PressedOnMap);
        BuildingSite component = pen
            ? new NhaTrangTri { idNhaTT = group, idSoNhaTT = number }
            : new NhaMayTrangTri { idNhaMayTT = group, idSoNhaMayTT = number };
        component.Ani = look;
        component.model = model;
        component.lockedAlpha = l.lockedAlpha;
        component.offeredAlpha = l.offeredAlpha;
        component.offered = offered;
        component.locked = locked;
        component.t = popup;
        component.popupText = popup.Find("Label")?.GetComponent<TextRenderer>();
        component.popupSeconds = l.popupSeconds;
        site.AddComponent(component);
        return site;
    }

    // ---- labels whose panels come later ----

    /// <summary>Hidden labels for panels not built yet; each panel takes its label over when it is built.</summary>
    private static void BuildPendingLabels(GameObject root, Language language)
    {
        var holder = Element(root, "PendingLabels", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        // The object takes the name of the Language field it serves, so a label can be told apart
        // in the scene by that name.
        Text Pending(string name) => Label(Element(holder, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60)), "", 28, Theme.Ink, bold: true);

        language.KhoBan10 = Pending(nameof(Language.KhoBan10));
        language.KhoBanChon = Pending(nameof(Language.KhoBanChon));
        language.KhoTen = Pending(nameof(Language.KhoTen));
        language.txtTitleNhaChinh = Pending(nameof(Language.txtTitleNhaChinh));
        // Only a title missing from the settings panel gets a hidden label; one found on screen is
        // kept. The exit question below is treated the same way.
        language.txtCaiDat ??= Pending(nameof(Language.txtCaiDat));
        language.txtExitGame ??= Pending(nameof(Language.txtExitGame));
        language.txtNangcapKhoCap = Pending(nameof(Language.txtNangcapKhoCap));
        language.txtNangCapGoldKhoCap = Pending(nameof(Language.txtNangCapGoldKhoCap));
        language.txtNangCapDamonKhoCap = Pending(nameof(Language.txtNangCapDamonKhoCap));
        language.txtNangcapChuaCap = Pending(nameof(Language.txtNangcapChuaCap));
        language.txtNangCapGoldChuaCap = Pending(nameof(Language.txtNangCapGoldChuaCap));
        language.txtNangCapDamonChuaCap = Pending(nameof(Language.txtNangCapDamonChuaCap));
        language.KhotxtTen = Pending(nameof(Language.KhotxtTen));
        language.KhotxtSl = Pending(nameof(Language.KhotxtSl));
        language.KhotxtGiaBan = Pending(nameof(Language.KhotxtGiaBan));
        // One switch hides the whole group, while Language still has an object to write each of
        // these texts to.
        holder.SetActive(false);
    }
}
