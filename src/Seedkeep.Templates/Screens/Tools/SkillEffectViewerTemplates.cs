/*
 * Builds the node tree of the skill effect viewer and wires its controls to a SkillEffectViewer.
 * Build lays out the two side columns, the monster drop-down and three hidden editor popups, then
 * hands the parts that change at run time to SkillEffectViewUi through its View. Buttons call
 * methods of the viewer passed in, so a tree belongs to that one viewer. Rows for the hit and
 * named editors are separate templates made by Row, each with its own NormalEfSlotUI, and AddTo
 * registers them beside the whole interface.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.SkillEffects;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>
/// The skill effect viewer: the caster's choice and the skill list on the left, the three effect panels on the right,
/// the floor between them, and the three editors that open over it; with their editing rows.
/// </summary>
public static class SkillEffectViewerTemplates
{
    /// <summary>
    /// Centred at x -480 and 480, the columns cover -628 to -332 and 332 to 628. A new width shifts
    /// both edges of each column, so check LeftX and RightX with it.
    /// </summary>
    private const float SideWidth = 296;
    private const float SideHeight = 688;
    private const float LeftX = -480;
    private const float RightX = 480;
    private const float PopupWidth = 600;
    private const float PopupHeight = 480;
    /// <summary>
    /// A 536 wide row leaves 32 units on each side of the 600 wide popup. Row places its controls
    /// by fixed numbers, so this value alone does not resize them.
    /// </summary>
    private const float RowWidth = 536;
    private const float RowHeight = 56;
    private const float MonsterCell = 248;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SkillEffectViewer.NormalEfSlotTemplate, NormalEfSlot);
        resources.AddTemplate(SkillEffectViewer.HitEfSlotTemplate, HitEfSlot);
        // The tool scene builds its interface bound to its own viewer; the one kept here shows it without a floor.
        resources.AddTemplate(SkillEffectViewUi.TemplatePath, () => Build(new SkillEffectViewer()));
    }

    /// <summary>
    /// Sets the position relative to the parent, with z at 0, and returns the same node so the call
    /// can sit inside an Add. An earlier position is overwritten.
    /// </summary>
    private static Node Placed(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>
    /// The label starts without text and is filled through the View. A width of 0 leaves the label
    /// at the width Text gave it.
    /// </summary>
    private static Node Caption(string name, float x, float y, float size = Look.SmallSize, float width = 0)
    {
        var label = Text(null, size);
        if (width > 0)
        {
            label.Width = width;
        }
        return new Node(name) { label }.Placed(x, y);
    }

    /// <summary>
    /// perLine sets the number of columns: 1 for skills and effect rows, 2 for the monster entries.
    /// Callers take the Grid back out with Part&lt;Grid&gt;() for the View.
    /// </summary>
    private static Node Rows(float width, float height, int perLine = 1) =>
        new("Grid")
        {
            new Grid
            {
                CellWidth = width,
                CellHeight = height,
                MaxPerLine = perLine,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            },
        };

    /// <summary>
    /// Holds only the backdrop and its collider. Build adds the controls to the interface root
    /// instead, so they carry the column's x themselves and do not follow if this node alone is
    /// moved.
    /// </summary>
    private static Node Side(string name, float x) =>
        new Node(name)
        {
            Sliced("window", SideWidth, SideHeight, 0),
            new UiCollider { Size = new(SideWidth, SideHeight) },
        }.Placed(x, 0);

    /// <summary>The viewer's interface, an object of the interface root bound to the viewer in the scene.</summary>
    public static Node Build(SkillEffectViewer viewer)
    {
        // Joins the tree here but gets its View only at the end of Build, once the parts it refers
        // to exist; code that reads the View must run after that.
        var holder = new SkillEffectViewUi();
        var ui = new Node(SkillEffectViewer.UIName)
        {
            new Panel { Depth = 1 },
            holder,
        };

        var left = ui.Add(Side("Caster", LeftX));
        var combo = ui.Add(
            SecondaryButton("MonsterCombo", "EFFECT_VIEWER_MONSTERS", viewer.OnClickMonsterComboBtn2, 128)
                .Placed(LeftX - 70, 312)
        );
        ui.Add(SecondaryButton("PcBtn", "EFFECT_VIEWER_HERO", viewer.OnClickPcBtn, 128).Placed(LeftX + 70, 312));
        var monsterId = ui.Add(Caption("MonsterId", LeftX, 256, Look.SmallSize, SideWidth - 4 * Look.Grid));
        var monsterName = ui.Add(Caption("MonsterName", LeftX, 224, Look.SmallSize, SideWidth - 4 * Look.Grid));
        var skillName = ui.Add(Caption("SkillName", LeftX, 192, Look.BodySize, SideWidth - 4 * Look.Grid));
        // The 416 high backing about y -40 reaches from -248 to 168, which fits between the skill
        // name at 192 and the cast button at -304. The 400 high clip cuts rows 8 units inside its
        // top and bottom edges.
        var list = ui.Add(new Node("ObjList").Placed(LeftX, -40));
        list.Add(Sliced("inset", SideWidth - 2 * Look.Grid, 416, 1));
        var scroll = list.Add(new Node("Scroll View"));
        scroll.Add(
            new Panel
            {
                Depth = 2,
                Clips = true,
                ClipSize = new(SideWidth - 3 * Look.Grid, 400),
            }
        );
        var skills = scroll.Add(Rows(SideWidth - 4 * Look.Grid, 56).Placed(0, 176));
        scroll.Add(new ScrollView { Content = skills });
        ui.Add(
            PrimaryButton("PlaySkillBtn", "EFFECT_VIEWER_CAST", viewer.PlaySkill, SideWidth - 4 * Look.Grid)
                .Placed(LeftX, -304)
        );
        _ = left;

        var right = ui.Add(Side("Effects", RightX));
        _ = right;
        // The three panels have centres at 200, -24 and -240 and cover 88 to 312, -128 to 80 and
        // -336 to -144. Changing one height means moving its neighbours to keep them apart.
        var hit = ui.Add(Panel("TargetingHitEf", 200, 224, "EFFECT_VIEWER_HIT"));
        var hitEffect = hit.Add(Caption("Effect", 0, 8, Look.SmallSize, SideWidth - 4 * Look.Grid));
        hit.Add(
            SecondaryButton("TargetingHitEfBtn", "EFFECT_VIEWER_EDIT", viewer.OnClickTargetingHitEfBtn, 128)
                .Placed(0, -80)
        );
        var projectile = ui.Add(Panel("ProjectileEf", -24, 208, "EFFECT_VIEWER_PROJECTILE"));
        var prefab = projectile.Add(Caption("Prefab", 0, 44, Look.SmallSize, SideWidth - 4 * Look.Grid));
        var flight = projectile.Add(Caption("Effect", 0, 16, Look.SmallSize, SideWidth - 4 * Look.Grid));
        var finish = projectile.Add(Caption("FinishEffect", 0, -12, Look.SmallSize, SideWidth - 4 * Look.Grid));
        projectile.Add(
            SecondaryButton("ProjectileEfBtn", "EFFECT_VIEWER_EDIT", viewer.OnClickProjectileEfBtn, 128).Placed(0, -68)
        );
        var named = ui.Add(Panel("NormalEf", -240, 192, "EFFECT_VIEWER_NAMED"));
        var namedEffects = named.Add(Caption("NormalSkillEf", 0, 8, Look.SmallSize, SideWidth - 4 * Look.Grid));
        named.Add(
            SecondaryButton("NormalSkillEfBtn", "EFFECT_VIEWER_EDIT", viewer.OnClickNormalSkillEfBtn, 128)
                .Placed(0, -56)
        );

        // The monster list drops down over the floor, beside the left column.
        const float listWidth = 2 * MonsterCell + 2 * Look.Grid;
        const float listHeight = 592;
        // The list is a child of the combo button, which stands at (-550, 312), so the offset
        // (356, -312) puts its centre at (-194, 0) in the interface. Moving the button moves the
        // list too.
        var monsters = combo.Add(
            new Node("Scroll View")
            {
                new Panel
                {
                    // Ranks the list above the interface's own panels at 1 and 2 and below the
                    // editors at 7, 8 and 9.
                    Depth = 6,
                    Clips = true,
                    ClipSize = new(listWidth, listHeight),
                },
            }.Placed(356, -312)
        );
        monsters.Add(Sliced("window", listWidth, listHeight, 0));
        monsters.Add(new UiCollider { Size = new(listWidth, listHeight) });
        var entries = monsters.Add(Rows(MonsterCell, 56, 2).Placed(0, listHeight / 2 - 40));
        monsters.Add(new ScrollView { Content = entries });
        // Starts closed; the View carries this node as MonsterComboScroll so that it can be shown
        // later.
        monsters.SetActive(false);

        var hitPopup = ui.Add(HitPopup(viewer, out var hitRows));
        var projectilePopup = ui.Add(ProjectilePopup(viewer, out var fields, out var effectIds, out var finishIds));
        var namedPopup = ui.Add(NamedPopup(viewer, out var namedRows));
        // The indices into fields follow the inputs array in ProjectilePopup: 0 is the prefab, 1
        // the flight effect, 2 the finish effect. Reordering that array without changing them
        // would swap the inputs with no compile error.
        holder.View = new()
        {
            MonsterCombo = combo,
            MonsterComboScroll = monsters,
            MonsterComboGrid = entries.Part<Grid>(),
            SkillGrid = skills.Part<Grid>(),
            MonsterId = monsterId.Part<Label>(),
            MonsterName = monsterName.Part<Label>(),
            SkillName = skillName.Part<Label>(),
            NormalEf = named,
            NormalSkillEf = namedEffects.Part<Label>(),
            ProjectileEf = projectile,
            ProjectilePrefab = prefab.Part<Label>(),
            ProjectileEffect = flight.Part<Label>(),
            ProjectileFinishEffect = finish.Part<Label>(),
            TargetingHitEf = hit,
            HitEffect = hitEffect.Part<Label>(),
            NormalEfModifyPopup = namedPopup,
            NormalEfSlotGrid = namedRows.Part<Grid>(),
            TargetingEfModifyPopup = hitPopup,
            TargetEfSlotGrid = hitRows.Part<Grid>(),
            ProjectileEfModifyPopup = projectilePopup,
            PrefabInput = fields[0],
            EffectInput = fields[1],
            FinishEffectInput = fields[2],
            EffectIds = effectIds,
            FinishEffectIds = finishIds,
        };
        return ui;
    }

    /// <summary>
    /// Shares its name with the engine's Panel type: Panel(...) calls this method, while new Panel
    /// makes the component. The title sits 24 below the top edge, so a height of 224 puts it at y
    /// 88 within the panel.
    /// </summary>
    private static Node Panel(string name, float y, float height, string titleKey)
    {
        var panel = new Node(name) { Sliced("inset", SideWidth - 2 * Look.Grid, height, 1) }.Placed(RightX, y);
        panel.Add(new Node("Title") { Text(titleKey, Look.BodySize, depth: 3) }.Placed(0, height / 2 - 24));
        return panel;
    }

    /// <summary>
    /// Makes the hidden shell of an editor. Contents go into background, while the returned node is
    /// the one to switch on and off. The callers pass depths 7, 8 and 9, so no two editors share
    /// one.
    /// </summary>
    private static Node Popup(string name, int depth, out Node background)
    {
        var popup = new Node(name) { new Panel { Depth = depth } };
        background = popup.Add(
            new Node("Background")
            {
                Sliced("window", PopupWidth, PopupHeight, 0),
                new UiCollider { Size = new(PopupWidth, PopupHeight) },
            }
        );
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Both buttons stand at y -200, 40 above the bottom edge at -240. Being 160 wide and 96 either
    /// side of the middle, they leave a gap of 32.
    /// </summary>
    private static void Buttons(Node background, Action confirm, Action cancel)
    {
        background.Add(PrimaryButton("ConfirmBtn", "CONFIRM", confirm, 160).Placed(96, -PopupHeight / 2 + 40));
        background.Add(SecondaryButton("CancelBtn", "CANCEL", cancel, 160).Placed(-96, -PopupHeight / 2 + 40));
    }

    /// <summary>
    /// The grid handed back in rows has no entries yet. Unlike NamedPopup, this editor has no
    /// button for adding one.
    /// </summary>
    private static Node HitPopup(SkillEffectViewer viewer, out Node rows)
    {
        var popup = Popup("TargetingEfModifyPopup", 7, out var background);
        background.Add(
            new Node("Title") { Text("EFFECT_VIEWER_HIT", Look.BodySize, depth: 3) }.Placed(0, PopupHeight / 2 - 32)
        );
        rows = background.Add(Rows(RowWidth, RowHeight).Placed(0, PopupHeight / 2 - 96));
        Buttons(background, viewer.OnClickTargetingHitEfConfirmBtn, viewer.OnClickTargetingHitEfCancleBtn);
        return popup;
    }

    private static Node NamedPopup(SkillEffectViewer viewer, out Node rows)
    {
        var popup = Popup("NormalEfModifyPopup", 8, out var background);
        background.Add(
            new Node("Title") { Text("EFFECT_VIEWER_NAMED", Look.BodySize, depth: 3) }.Placed(0, PopupHeight / 2 - 32)
        );
        rows = background.Add(Rows(RowWidth, RowHeight).Placed(0, PopupHeight / 2 - 96));
        // At y -136 the button is 64 above the confirm and cancel buttons and 280 below the grid's
        // origin at 144, which is room for five row steps of 56.
        background.Add(
            SecondaryButton("AddBtn", "EFFECT_VIEWER_ADD", viewer.OnClickNormalSkillEfSlotAddBtn, 160)
                .Placed(0, -PopupHeight / 2 + 104)
        );
        Buttons(background, viewer.OnClickNormalSkillEfConfirmBtn, viewer.OnClickNormalSkillEfCancelBtn);
        return popup;
    }

    private static Node ProjectilePopup(
        SkillEffectViewer viewer,
        out List<InputField> fields,
        out DropDownList effectIds,
        out DropDownList finishIds
    )
    {
        fields = [];
        var popup = Popup("ProjectileEfModifyPopup", 9, out var background);
        background.Add(
            new Node("Title") { Text("EFFECT_VIEWER_PROJECTILE", Look.BodySize, depth: 3) }.Placed(
                0,
                PopupHeight / 2 - 32
            )
        );
        (string Name, string Key, float Y, Action Submit)[] inputs =
        [
            ("PrefabInputField", "EFFECT_VIEWER_TEMPLATE", 120, viewer.OnSubmitProjectileProfabInputField),
            ("EffectInputField", "EFFECT_VIEWER_FLIGHT", 40, viewer.OnSubmitProjectileEffectInputField),
            ("FinishEffectInputField", "EFFECT_VIEWER_FINISH", -40, viewer.OnSubmitProjectileFinishEffectInputField),
        ];
        foreach (var (name, key, y, submit) in inputs)
        {
            background.Add(new Node(name + "Caption") { Text(key, Look.SmallSize) }.Placed(-200, y));
            var field = background.Add(Input(name, 200, "").Placed(0, y));
            var input = field.Part<InputField>();
            fields.Add(input);
            // One handler answers both signals, so an edit can reach the viewer before it is
            // submitted, and the handler must cope with being called again for the same value.
            input.Submitted.Add(submit);
            input.Changed.Add(submit);
        }
        // The lists stand at y 40 and -40 to line up with the flight and finish inputs above; the
        // prefab input at 120 has no list.
        var effects = background.Add(DropDown("EffectIdBtn", 120).Placed(192, 40));
        effectIds = effects.Part<DropDownList>();
        effectIds.Changed.Add(viewer.OnProjectileEffectComboChanged);
        var finishes = background.Add(DropDown("FinishEffectIdBtn", 120).Placed(192, -40));
        finishIds = finishes.Part<DropDownList>();
        finishIds.Changed.Add(viewer.OnProjectileFinishEffectComboChanged);
        Buttons(background, viewer.OnClickProjectileEfConfirmBtn, viewer.OnClickProjectileEfCancelBtn);
        return popup;
    }

    /// <summary>A named-effect row: the tag, the id, and the list of every effect id.</summary>
    public static Node NormalEfSlot() => Row("NormalEfSlotUI", named: true);

    /// <summary>A hit-effect row: the target type, the id, and the list of every effect id.</summary>
    public static Node HitEfSlot() => Row("HitEfSlotUI", named: false);

    /// <summary>
    /// Builds both kinds of row around the same slot type. A named row gets an editable tag and a
    /// null Target; a hit row gets a plain label and a null TagInput. Code that uses the View must
    /// allow for either being null.
    /// </summary>
    private static Node Row(string name, bool named)
    {
        var slot = new NormalEfSlotUI();
        var root = new Node(name);
        InputField? tag = null;
        Label? target = null;
        if (named)
        {
            var tagField = root.Add(Input("InputField", 200, "EFFECT_VIEWER_TAG").Placed(-160, 0));
            // The ! holds only while Input puts the InputField on the node it returns and not on a
            // child.
            tag = tagField.GetComponent<InputField>()!;
            tag.Submitted.Add(slot.OnSubmitInpotTagField);
            tag.Changed.Add(slot.OnSubmitInpotTagField);
        }
        else
        {
            var label = Text(null, Look.BodySize);
            label.Width = 200;
            root.Add(new Node("Target") { label }.Placed(-160, 0));
            target = label;
        }
        // The row's three parts cover -260 to -60, -52 to 84 and 100 to 260, inside the -268 to
        // 268 of a 536 wide row.
        var idField = root.Add(Input("EffectInputField", 136, "EFFECT_VIEWER_ID").Placed(16, 0));
        var id = idField.GetComponent<InputField>()!;
        id.Submitted.Add(slot.OnSubmitInputEfField);
        id.Changed.Add(slot.OnSubmitInputEfField);
        var combo = root.Add(DropDown("EffectIdBtn", 160).Placed(180, 0));
        var list = combo.GetComponent<DropDownList>()!;
        list.Changed.Add(slot.OnEffectIdComboChanged);
        // The slot was created first so that the handlers could bind to its methods; its View has
        // to wait until the controls exist.
        root.Add(slot);
        slot.View = new()
        {
            TagInput = tag,
            Target = target,
            EffectInput = id,
            EffectCombo = list,
        };
        return root;
    }
}
