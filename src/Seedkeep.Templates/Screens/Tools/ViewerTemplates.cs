/*
 * Builds one interface for both the model viewer and the item viewer, which differ here only in
 * node name and title. Build creates the stand, the model view, the info label and an empty slot
 * root, then passes the last three to ItemViewerUi through its View.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.Viewers;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>
/// The item viewers' interface: the stand's view on the left with the item's place in the list over it and its slot
/// below it, and the controls spelled out; the item card opens beside it.
/// </summary>
public static class ViewerTemplates
{
    private const float StandWidth = 320;
    private const float StandHeight = 656;
    private const float StandX = -460;
    private const float StandY = 16;
    private const float ViewHeight = 360;
    private const float ViewY = 40;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ModelViewer.TemplatePath, () => Build("ModelViewerUI", "TOOL_MODEL_VIEWER"));
        resources.AddTemplate(Viewer.TemplatePath, () => Build("ViewerUI", "TOOL_ITEM_VIEWER"));
    }

    private static Node Build(string name, string titleKey)
    {
        var holder = new ItemViewerUi();
        var screen = new Node(name)
        {
            new Panel { Depth = 1 },
            holder,
        };
        var stand = screen.Add(new Node("Stand") { LocalPosition = new(StandX, StandY, 0) });
        stand.Add(Sliced("window", StandWidth, StandHeight, 0));
        stand
            .Add(new Node("Title") { LocalPosition = new(0, StandHeight / 2 - 36, 0) })
            .Add(Text(titleKey, Look.TitleSize));
        // This frame is a child of the stand, so StandY is taken off: 40 - 16 = 24. StandView
        // below is a child of the screen and uses ViewY directly; both end up centred at y 40.
        stand
            .Add(new Node("View") { LocalPosition = new(0, ViewY - StandY, 0) })
            .Add(Sliced("inset", StandWidth - 4 * Look.Grid, ViewHeight, 1));
        var standView = screen.Add(new Node("StandView") { LocalPosition = new(StandX, ViewY, 0) });
        standView.Add(
            new ModelView
            {
                Width = StandWidth - 6 * Look.Grid,
                Height = ViewHeight - 2 * Look.Grid,
                Depth = 2,
            }
        );
        // The view covers y -140 to 220, so the label's top is at 276 and the slot root at -212.
        var info = screen.Add(new Node("InfoLabel") { LocalPosition = new(StandX, ViewY + ViewHeight / 2 + 56, 0) });
        info.Add(Text(null, Look.BodySize, depth: 5)).Pivot = Pivot.Top;
        var slotRoot = screen.Add(new Node("SlotRoot") { LocalPosition = new(StandX, ViewY - ViewHeight / 2 - 72, 0) });
        // Sits below the stand, whose bottom edge is at 16 - 328 = -312.
        var hint = screen.Add(new Node("HintLabel") { LocalPosition = new(0, -344, 0) });
        hint.Add(Text("VIEWER_HINT", Look.SmallSize)).Color = Look.Muted;
        holder.View = new()
        {
            Info = info.Part<Label>(),
            StandView = standView.Part<ModelView>(),
            SlotRoot = slotRoot,
        };
        return screen;
    }
}
