/*
 * Builds the linear and radial progress bars that the tests of this namespace instantiate. Both
 * builders author an entity, give the bar a fill and optionally a label as child objects, then
 * connect its ports to the refresh and text actions. They return the authored template, so a test
 * can still change nodes or add connections before it instantiates the bar. The small extensions
 * read the fill back from a live bar.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.ProgressBars;

/// <summary>
/// Authored bars wired as a scene would wire them: the value's change refreshes the fill and the
/// label, the reset request resets the fill.
/// </summary>
public static class BarTemplates
{
    /// <summary>
    /// Expected edges follow from these two numbers: the right offset is -10 - (1 - value) * 200,
    /// so a value of 0.25 gives -160 and an empty bar -210.
    /// </summary>
    public const float FillWidth = 200f;
    public const float FillRightOffset = -10f;

    /// <summary>A horizontal bar whose fill is <see cref="FillWidth"/> wide with its right edge at <see cref="FillRightOffset"/>.</summary>
    public static SceneObject Linear(string name = "Bar", bool animate = false, bool label = true, float value = 0f)
    {
        var (item, entity) = Graphs.Authored(name);
        entity.CreateNode<TransformComponent>();
        var bar = entity.CreateNode<ProgressBar>().With("progressValue", value);
        bar.animateProgress = animate;
        var fill = Child(item, "Fill").AddComponent<RectTransform>();
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = new Vector2(FillWidth, 20f);
        // With the pivot at the lower left corner the position is that of the left edge: -10 - 200
        // = -210, which puts the right edge at -210 + 200 = -10.
        fill.AnchoredPosition = new Vector2(FillRightOffset - FillWidth, 0f);
        bar.ProgressBarAmountTransform = fill;
        if (label)
        {
            bar.progressValueText = Child(item, "Label").AddComponent<Label>();
        }

        var refresh = entity.CreateNode<RefreshProgressAmount>();
        bar.ValueChanged.Connect(refresh.Execute);
        bar.OnResetRequest.Connect(refresh.Reset);
        // The text action is wired even without a label, which lets tests check how it behaves
        // when the label is missing.
        bar.ValueChanged.Connect(entity.CreateNode<UpdateProgressText>().Execute);
        return item;
    }

    /// <summary>A bar filling an image, its fill authored at <paramref name="authoredFill"/>.</summary>
    public static SceneObject Radial(string name = "Radial", bool animate = false, bool label = true, float value = 0f, float authoredFill = 1f)
    {
        var (item, entity) = Graphs.Authored(name);
        entity.CreateNode<TransformComponent>();
        var bar = entity.CreateNode<RadialProgressBar>().With("progressValue", value);
        bar.animateProgress = animate;
        var image = Child(item, "Fill").AddComponent<Image>();
        image.FillMethod = FillMethod.Radial;
        // The authored fill is independent of the value, so a test can tell an untouched image
        // from a refreshed one.
        image.FillAmount = authoredFill;
        bar.ProgressBarAmountImage = image;
        if (label)
        {
            bar.progressValueText = Child(item, "Label").AddComponent<Label>();
        }

        var refresh = entity.CreateNode<RefreshRadialProgressAmount>();
        bar.ValueChanged.Connect(refresh.Execute);
        bar.OnResetRequest.Connect(refresh.Reset);
        bar.ValueChanged.Connect(entity.CreateNode<UpdateRadialProgressText>().Execute);
        return item;
    }

    public static RectTransform Fill(this ProgressBar bar) => bar.ProgressBarAmountTransform!;

    public static float FillAmount(this RadialProgressBar bar) => bar.ProgressBarAmountImage!.FillAmount;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // The child takes its placement relative to the parent, so the fill's offsets are not
        // altered by where the bar stands.
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }
}
