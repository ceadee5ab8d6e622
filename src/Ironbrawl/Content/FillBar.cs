using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Ironbrawl.Content;

/// <summary>A progress bar on a back element whose amount element is sized to the bar's value.</summary>
public static class FillBar
{
    public static ProgressBar Add(SceneObject back, SceneObject amount)
    {
        var entity = back.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var bar = entity.CreateNode<ProgressBar>();
        bar.ProgressBarAmountTransform = amount.GetComponent<RectTransform>();
        bar.ValueChanged.Connect(entity.CreateNode<RefreshProgressAmount>().Execute);
        return bar;
    }
}
