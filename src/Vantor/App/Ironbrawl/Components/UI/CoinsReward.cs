using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The reward screen's coin reward: one random amount drawn when the screen wakes and shown on its
/// label; the graph decides when it is paid, through <see cref="CallAddRewardRequest"/>.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class CoinsReward : CoreComponent
{
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private Label? _rewardValueText = null;
    [Stored] private int _minRewardAmount = 0;
    [Stored] private int _maxRewardAmount = 0;
    [BindInputPort(nameof(RewardRequest))] public InputCorePort CallAddRewardRequest = null!;
    public OutputCorePort OnRewardRequest = null!;

    /// <summary>From the lower bound up to, not including, the upper one; the lower bound when the range is empty.</summary>
    public int RewardAmount { get; private set; }

    /// <summary>The balance the reward is paid into.</summary>
    public IntScriptableModel UserCoins => EngineObject.IsLive(_userCoins) ? _userCoins : throw new ArgumentNullException(nameof(_userCoins));

    public void RewardRequest() => OnRewardRequest?.Invoke();

    // Drawn on waking so that a graph starting with the screen already finds the amount.
    protected override void Awake()
    {
        if (!EngineObject.IsLive(_userCoins))
        {
            throw new ArgumentNullException(nameof(_userCoins));
        }

        if (!EngineObject.IsLive(_rewardValueText))
        {
            throw new ArgumentNullException(nameof(_rewardValueText));
        }

        RewardAmount = Engine.Random.Range(_minRewardAmount, _maxRewardAmount);
        _rewardValueText.Text = RewardAmount.ToString(CultureInfo.InvariantCulture);
    }
}
