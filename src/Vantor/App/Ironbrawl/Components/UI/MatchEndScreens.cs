using System.Collections;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The end of a match on screen: the battle's display goes, the win or lose banner shows for a
/// moment in real time, then the result screen takes its place with the part that belongs to a win
/// or to a loss.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class MatchEndScreens : CoreComponent
{
    [Stored] private SceneObject? _battleHud = null;
    [Stored] private SceneObject? _winBanner = null;
    [Stored] private SceneObject? _loseBanner = null;
    [Stored] private SceneObject? _result = null;
    [Stored] private SceneObject? _winResult = null;
    [Stored] private SceneObject? _loseResult = null;
    [Stored] private float _bannerSeconds = 1.5f;
    [BindInputPort(nameof(ShowWin))] public InputCorePort CallShowWin = null!;
    [BindInputPort(nameof(ShowLose))] public InputCorePort CallShowLose = null!;
    public OutputCorePort OnResultShown = null!;
    private Routine? _routine;

    public bool Shown => _routine is not null;

    public void ShowWin() => Show(_winBanner, _winResult, nameof(_winBanner), nameof(_winResult));

    public void ShowLose() => Show(_loseBanner, _loseResult, nameof(_loseBanner), nameof(_loseResult));

    protected override void Start()
    {
        Required(_battleHud, nameof(_battleHud));
        Required(_winBanner, nameof(_winBanner));
        Required(_loseBanner, nameof(_loseBanner));
        Required(_result, nameof(_result));
        Required(_winResult, nameof(_winResult));
        Required(_loseResult, nameof(_loseResult));
    }

    /// <summary>Only the first end of a match is shown.</summary>
    private void Show(SceneObject? banner, SceneObject? result, string bannerField, string resultField)
    {
        if (_routine is not null)
        {
            return;
        }

        Required(_battleHud, nameof(_battleHud)).SetActive(false);
        _routine = StartRoutine(Sequence(Required(banner, bannerField), Required(result, resultField)));
    }

    private IEnumerator Sequence(SceneObject banner, SceneObject result)
    {
        banner.SetActive(true);
        yield return new WaitForRealSeconds(_bannerSeconds);
        banner.SetActive(false);
        Required(_result, nameof(_result)).SetActive(true);
        result.SetActive(true);
        OnResultShown?.Invoke();
    }

    private static SceneObject Required(SceneObject? value, string field) => EngineObject.IsLive(value) ? value : throw new ArgumentNullException(field);
}
