/*
 * Turns the reports of the two advertising services into advert state, follow-up shows and calls
 * of the reward callback. UseServices subscribes one handler for each service; the first service's
 * reports are sorted by kind and then by event, the second's are handled in one method. The states
 * and flags set here are read by the request and show methods, so a report decides what the next
 * request does.
 */
namespace Velmora.Game;

public sealed partial class ADSController
{
    private void OnFirstReport(AdvertReport report)
    {
        switch (report.Kind)
        {
            case AdvertKind.Rewarded:
                OnRewarded(report);
                break;
            case AdvertKind.Interstitial:
                OnInterstitial(report);
                break;
            case AdvertKind.Banner:
                OnBanner(report);
                break;
        }
    }

    private void OnRewarded(AdvertReport report)
    {
        switch (report.Event)
        {
            case AdvertEvent.Loaded:
                Log.Debug("Reward Based Video: Đã load xong");
                // Set before the callback runs, so a callback that asks for a video at once finds
                // it ready; that show clears the auto-show flag, and the check below does not show
                // again.
                rewardState = AdsState.Loaded;
                callBack?.Invoke(false);
                if (rewardVideoAutoShow) ShowRewardBasedVideo();
                break;
            case AdvertEvent.FailedToLoad:
                Log.Debug("Reward Based Video: Load lỗi");
                if (rewardVideoAutoShow) ShowSecondRewarded();
                rewardState = AdsState.Error;
                callBack?.Invoke(false);
                break;
            case AdvertEvent.Opening:
                Log.Debug("Reward Based Video: Đã mở");
                break;
            case AdvertEvent.FailedToShow:
                Log.Debug("HandleRewardedAdFailedToShow event received with message: " + report.Message);
                break;
            case AdvertEvent.Earned:
                Log.Debug("Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng");
                callBack?.Invoke(true);
                break;
            case AdvertEvent.Closed:
                Log.Debug("Reward Based Video: Đã đóng"); // nothing is reloaded until the next request
                break;
        }
    }

    private void OnInterstitial(AdvertReport report)
    {
        switch (report.Event)
        {
            case AdvertEvent.Loaded:
                Log.Debug("Interstitial: Đã load xong");
                // Must precede the show, which resets the state to None. With adCounter at 2 the
                // count becomes 3 and the second service is asked instead, so this advert stays
                // loaded.
                interstitialState = AdsState.Loaded;
                if (interstitialAutoShow) ShowInterstitial();
                break;
            case AdvertEvent.FailedToLoad:
                Log.Debug("Interstitial: Load lỗi");
                ShowSecondInterstitial(); // even when the load was only a preload
                // In the Loading state RequestInterstitial starts no load; leaving it lets the
                // next request try again.
                interstitialState = AdsState.Error;
                break;
            case AdvertEvent.Opening:
                Log.Debug("Interstitial: Đã show");
                break;
            case AdvertEvent.Closed:
                Log.Debug("Interstitial: Đã đóng");
                break;
            case AdvertEvent.LeftApplication:
                Log.Debug("Interstitial: Rời khỏi ứng dụng");
                break;
        }
    }

    /// <summary>
    /// Banner reports only go to the log; bannerMade is kept by RequestBanner and DestroyBanner.
    /// </summary>
    private static void OnBanner(AdvertReport report)
    {
        switch (report.Event)
        {
            case AdvertEvent.Loaded:
                Log.Debug("Banner: Đã load xong");
                break;
            case AdvertEvent.FailedToLoad:
                Log.Debug("Banner: Lỗi khi load");
                break;
            case AdvertEvent.Opening:
                Log.Debug("Banner: Đã hiển thị");
                break;
            case AdvertEvent.Closed:
                Log.Debug("Banner: Đã đóng");
                break;
            case AdvertEvent.LeftApplication:
                Log.Debug("Banner: Rời khỏi ứng dụng");
                break;
        }
    }

    /// <summary>The second service's result: finished pays out, failed warns, skipped does nothing.</summary>
    private void OnSecondReport(AdvertReport report)
    {
        // interstitialState follows the first service only, so the second's interstitial reports
        // change nothing.
        if (report.Kind != AdvertKind.Rewarded) return;
        switch (report.Event)
        {
            case AdvertEvent.FailedToShow:
                Log.Debug("The ad did not finish due to an error.");
                break;
            case AdvertEvent.Earned:
                Log.Debug("Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng");
                // ShowRewardBasedVideo clears this flag for the first service's videos only.
                // Clearing it before the callback keeps the flag of a new request made inside it.
                rewardVideoAutoShow = false;
                callBack?.Invoke(true);
                break;
        }
    }
}
