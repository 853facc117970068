namespace Content;

/// <summary>Where a bear figure stands, which decides the idles it plays; the values index the idle tables.</summary>
public enum IdleGroup
{
    default_behavior = 0,
    avatar_default_behavior = 1,
    avatar_campaign_map = 2,
    campaign_map_beaten_coverstar = 3,
    campaign_map_unbeaten_coverstar = 4,
    school_event_select_awake = 5,
    in_a_match = 6,
    time_warp_screen_doc_bear = 7,
    bear_select_grid = 8,
    bear_select_focused = 9,
    bear_select_team_member = 10,
    talewisp_screen = 11,
    avatar_talewisp_screen = 12,
    free_right_hand_unneeded = 13,
}
