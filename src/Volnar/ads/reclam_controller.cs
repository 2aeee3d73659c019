using System.Globalization;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Ads;

/// <summary>
/// The advert controller: the interstitial cooldown and the reward cooldown (seconds of game time), the
/// routing of every show request to an ad service's adapter on this object, the reward of a watched video,
/// and the free-money button's label. It is also the video ad service's listener.
/// </summary>
public class reclam_controller : Script, IVideoAdInitListener, IVideoAdLoadListener, IVideoAdShowListener
{
    public const string DefaultPlacement = "main_interstitial_android";
    /// <summary>Money paid for a watched rewarded video.</summary>
    public const int RewardMoney = 400;
    /// <summary>Cooldown at the start of the scene: no scheduled interstitial for the first 16.5 s.</summary>
    public const float StartCooldown = 17f;
    public const float ShowCooldown = 16f, VideoCooldown = 17f, RewardCooldown = 20f;
    /// <summary>A cooldown lets a show through while it is below this.</summary>
    public const float Ready = 0.5f;


    // The video ad service's placement, game id and test mode, set with the scene.
    internal string _video = DefaultPlacement;
    internal string androidGameID = "";
    internal bool testMode;

    /// <summary>The object that carries the garage controller.</summary>
    public GameObject? garage_controller;
    /// <summary>The free-money button's label in the garage shop.</summary>
    public Label? text_whatchvideo;
    /// <summary>The free-money button itself: it can be pressed only while a video can be offered.</summary>
    public Button? button_whatchvideo;
    /// <summary>A rewarded video has loaded; set and cleared by the rewarded adapter.</summary>
    public bool yandex_rewarded_video_ready;
    /// <summary>Interstitial cooldown in seconds; a scheduled interstitial shows only while it is below 0.5.</summary>
    public float global_timer;
    /// <summary>Reward cooldown in seconds; a rewarded video starts only while it is below 0.5.</summary>
    public float timer;
    /// <summary>Show the mediation ad service's first interstitial as soon as it has loaded.</summary>
    public bool first_ads;
    /// <summary>Show the regional ad service's first interstitial as soon as it has loaded.</summary>
    public bool first_ads_yandex;
    /// <summary>The first rewarded video has not been requested yet.</summary>
    public bool first_load_ad = true;
    /// <summary>The video ad service failed to start: its shows go to the regional interstitial instead.</summary>
    public bool video_service_failed;
    /// <summary>0: the Russian region's setup; 1: every other region's.</summary>
    public int select_advert = 1;

    int _waitShown = int.MinValue;
    bool _waitRussian;
    Reclam_contr_ya_rewarded? _rewarded;

    VideoAdService Video => AdSystem.Of(Engine).Video;

    protected override void Start()
    {
        _rewarded = GetComponent<Reclam_contr_ya_rewarded>();
        Video.Initialise(androidGameID, testMode, this);
        Video.Load(_video, this);
        global_timer = StartCooldown;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (global_timer > 0) global_timer -= dt;
        bool russian = GameLanguage.Russian(garage_controller);
        if (timer > 0)
        {
            timer -= dt;
            ShowWait((int)MathF.Ceiling(timer), russian);
        }
        else
        {
            _waitShown = int.MinValue;
            SetLabel((VideoReady ? AdvertTexts.Watch : AdvertTexts.Unavailable).In(russian));
        }
        // A button that does nothing never looks alive: it is greyed until a video can start.
        if (button_whatchvideo is not null) button_whatchvideo.Interactable = VideoReady && timer < Ready;
    }

    /// <summary>A rewarded video has loaded and has not been shown yet.</summary>
    bool VideoReady => yandex_rewarded_video_ready && _rewarded is { HasVideo: true };

    // The text changes once a second (or with the language), so only then is a new one made.
    void ShowWait(int seconds, bool russian)
    {
        if (seconds == _waitShown && russian == _waitRussian) return;
        (_waitShown, _waitRussian) = (seconds, russian);
        SetLabel(AdvertTexts.Wait.In(russian) + seconds.ToString(CultureInfo.InvariantCulture));
    }

    void SetLabel(string text)
    {
        if (text_whatchvideo is not null && !ReferenceEquals(text_whatchvideo.Text, text)) text_whatchvideo.Text = text;
    }

    public void SelectRU_Advertisements()
    {
        select_advert = 0;
        first_ads_yandex = true;
        GetComponent<Reclam_contr_ya>()?.RequestInterstitial_Ya();
    }

    public void SelectEN_Advertisements()
    {
        select_advert = 1;
        GetComponent<Reclam_contr_ya>()?.RequestInterstitial_Ya_mediation();
        GetComponent<reclam_contr_admob>()?.LoadInterstitialAd();
    }

    /// <summary>Bound to a control the player uses before the shop: requests the first rewarded video, once.</summary>
    public void First_Load_Rewarded_AD()
    {
        if (!first_load_ad) return;
        GetComponent<Reclam_contr_ya_rewarded>()?.RequestRewarded_Ya();
        first_load_ad = false;
    }

    /// <summary>A scheduled interstitial from the region's services; the cooldown grows by 16 even when nothing shows.</summary>
    public void ShowADS()
    {
        if (select_advert == 0)
        {
            if (global_timer >= Ready) return;
            GetComponent<Reclam_contr_ya>()?.ShowInterstitial_Ya();
            global_timer += ShowCooldown;
        }
        else if (select_advert == 1 && global_timer < Ready)
        {
            GetComponent<reclam_contr_admob>()?.ShowAd();
            global_timer += ShowCooldown;
        }
    }

    /// <summary>A scheduled interstitial video (the regional interstitial when the video service failed to start); the cooldown grows by 17.</summary>
    public void ShowVideoADS()
    {
        if (global_timer >= Ready) return;
        if (video_service_failed) GetComponent<Reclam_contr_ya>()?.ShowInterstitial_Ya();
        else Video.Show(_video, this);
        global_timer += VideoCooldown;
    }

    /// <summary>Bound to the free-money button: starts a loaded rewarded video once the reward cooldown is below 0.5.</summary>
    public void ShowRewardedAD()
    {
        if (timer < Ready) GetComponent<Reclam_contr_ya_rewarded>()?.ShowRewardedAd();
    }

    /// <summary>Pays a watched rewarded video: 400 money, stored at once, and both cooldowns grow.</summary>
    public void GetRewards()
    {
        Wallet.Earn(this, RewardMoney);
        garage_controller?.GetComponent<Garage_controller>()?.InsertAllText();
        global_timer += ShowCooldown;
        timer += RewardCooldown;
        Log.Info("+400 moneys");
    }

    // --- the video ad service's callbacks ---

    public void InitialisationComplete() => Log.Info("Video ad service initialization complete.");

    public void InitialisationFailed(AdError error, string message)
    {
        Log.Info(error + " - " + message);
        video_service_failed = true;
    }

    public void LoadComplete(string placement) { }

    public void LoadFailed(string placement, AdError error, string message) =>
        Log.Info("Error loading Ad Unit: " + placement + " - " + error + " - " + message);

    public void ShowFailed(string placement, AdError error, string message) =>
        Log.Info("Error showing Ad Unit " + placement + ": " + error + " - " + message);

    public void ShowStarted(string placement) { }

    public void ShowClicked(string placement) { }

    public void ShowComplete(string placement, ShowCompletion completion) => Video.Load(placement, this);
}
