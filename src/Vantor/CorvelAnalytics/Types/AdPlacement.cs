/*
 * Names the places where a video ad is offered; ReportVideoAds sends the member's name, so
 * renaming one changes the reported value.
 */
namespace Vantor.CorvelAnalytics.Types;

/// <summary>Sent by member name, as declared.</summary>
public enum AdPlacement
{
    ad_on_replay,
    get_health,
    get_shop_entry,
    continue_play,
    additional_reward_on_lose,
    additional_reward_on_win,
    special_offer,
    unlock_character,
    unlock_level,
    get_character_speed_ability,
    finish_level,
    merge_scene,
    merge_claim_bonus_gold,
}
