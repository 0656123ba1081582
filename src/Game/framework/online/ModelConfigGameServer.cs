namespace LumoFramework.Online
{
    /// <summary>
    /// The advertising configuration record. Field names are the JSON keys of the configuration
    /// documents, so a downloaded document maps onto it one to one.
    /// </summary>
    public class ModelConfigGameServer
    {
        public string? version_name;
        public int version_code;
        public int admob_show_banner;
        public int admob_show_inter;
        public int admob_show_native;
        public int admob_show_reward;
        public int inter_start;
        public int inter_delay;
        public string? admob_banner;
        public string? admob_inter;
        public string? admob_native;
        public string? admob_reward;
        public string? admob_account;
        public string? product;
        public int update_mode;
        public string? update_tile;
        public string? update_message;
        public string? update_action;
        public string? update_link;
        public int update_is_ads;
        public int banner_reload;
        public int event_inter_play;
    }
}
