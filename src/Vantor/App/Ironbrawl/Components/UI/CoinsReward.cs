using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The reward screen's coin reward: one random amount, drawn when it is first paid (so the arena's
/// randomness before the win is the same whether or not a reward waits) and shown on its label; the
/// graph decides when it is paid, through <see cref="CallAddRewardRequest"/>.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class CoinsReward : CoreComponent
{
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private Label? _rewardValueText = null;
    [Stored] private int _minRewardAmount = 0;
    [Stored] private int _maxRewardAmount = 0;
    [BindInputPort(nameof(RewardRequest))] public InputCorePort CallAddRewardRequest = null!;
    [BindInputPort(nameof(ShowDoubled))] public InputCorePort CallShowDoubled = null!;
    public OutputCorePort OnRewardRequest = null!;

    /// <summary>From the lower bound up to, not including, the upper one; the lower bound when the range is empty. Drawn when first asked for, as the reward is paid.</summary>
    public int RewardAmount
    {
        get
        {
            if (_drawn is null)
            {
                _drawn = Engine.Random.Range(_minRewardAmount, _maxRewardAmount);
                _rewardValueText!.Text = _drawn.Value.ToString(CultureInfo.InvariantCulture);
            }

            return _drawn.Value;
        }
    }

    private int? _drawn;

    /// <summary>The balance the reward is paid into.</summary>
    public IntScriptableModel UserCoins => EngineObject.IsLive(_userCoins) ? _userCoins : throw new ArgumentNullException(nameof(_userCoins));

    public void RewardRequest() => OnRewardRequest?.Invoke();

    /// <summary>Once the reward is paid a second time, the line shows what the player got in all.</summary>
    public void ShowDoubled()
    {
        if (EngineObject.IsLive(_rewardValueText))
        {
            _rewardValueText.Text = (RewardAmount * 2).ToString(CultureInfo.InvariantCulture);
        }
    }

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
    }
}
