namespace LumoFramework
{
    /// <summary>
    /// Holds the advertising configuration of both platforms. This build runs on the built-in
    /// defaults; the Android record is the one in force.
    /// </summary>
    public class RemoteConfigMgr
    {
        public GameMgr gameMgr;
        public ModelConfigGameServer Ios_config = new();
        public ModelConfigGameServer Android_config = new();

        public RemoteConfigMgr(GameMgr gamemgr)
        {
            gameMgr = gamemgr;
            LoadDefaultConfig();
        }

        public void LoadDefaultConfig()
        {
            Android_config = CreateDefault();
            Ios_config = CreateDefault();
        }

        public ModelConfigGameServer GetConfigPlatform() => Android_config;

        private static ModelConfigGameServer CreateDefault() => new()
        {
            admob_show_banner = 1,
            admob_show_inter = 1,
            admob_show_native = 1,
            admob_show_reward = 1,
            inter_start = 0,
            inter_delay = 60,
            admob_native = "",
            update_mode = 0,
            update_is_ads = 0,
            banner_reload = 0,
            event_inter_play = 0,
        };
    }
}
