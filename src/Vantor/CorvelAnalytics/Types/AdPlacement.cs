namespace Vantor.CorvelAnalytics.Types;

/// <summary>Where in the game an ad was offered. Member names are sent as they stand, so they must not be renamed.</summary>
public enum AdPlacement
{
    ad_on_replay = 0,
    get_health = 1,
    get_shop_entry = 2,
    continue_play = 3,
    additional_reward_on_lose = 4,
    additional_reward_on_win = 5,
    special_offer = 6,
    unlock_character = 7,
    unlock_level = 8,
    get_character_speed_ability = 9,
    finish_level = 10,
    merge_scene = 11,
    merge_claim_bonus_gold = 12,
}
