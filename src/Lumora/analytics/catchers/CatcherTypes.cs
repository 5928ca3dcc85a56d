/*
 * Defines the enums and delegate signatures that the catcher interfaces, their classes and the
 * event handlers share. A catcher passes its arguments straight into the delegate, so the
 * parameter list here and the one on its report method have to change together. Handlers must
 * match the same list.
 */
namespace Analytics.Catchers;

public enum eAdRewardType { REWARDED = 0, INTERSTITIAL = 1 }

/// <summary>
/// No delegate below takes this type; dEndGame carries the figures of a game without a result.
/// </summary>
public enum eGameResult { WIN = 0, LOSE = 1, NONE_RESULT = 2 }

/// <summary>Kinds of deal; no event carries them.</summary>
public enum eGameType { REPLAY_DECK = 0, WINNABLE_DECK = 1, NEW_GAME = 2 }

public enum eLoginType { GUEST = 0, FB = 1, APPLE = 2 }

public enum ePurchaseFailedReason { CANCEL = 0, ERROR = 1 }

public enum eGameModeProperty { DEAL_THREE_CARDS = 0, ENABLE_UNDO = 1, LEFT_HANDED_MODE = 2, VEGAS_SCORING = 3, VEGAS_CUMULATIVE = 4 }

public enum ePersonalizationProperty { LANG = 0, FRONT = 1, BACK = 2, TABLE = 3 }

public delegate void dOnAdView(eAdRewardType adRewardType);
public delegate void dOnAdClick(eAdRewardType adRewardType);
public delegate void dOnAdViewFailed(eAdRewardType adRewardType);
public delegate void dStartGame(string[] pizes, int[] bowls, string bet, int betCost);
/// <summary>
/// Serves both OnExecMadness and OnExecBallout, so a handler learns which offer it was only from
/// the event it subscribed to.
/// </summary>
public delegate void dExecDialog(bool used);
public delegate void dBowlCaught(int bowlIndex);
public delegate void dWinPrize(string prize);
public delegate void dEndGame(int xp, int credits, int score, int spentCredit, int ballDropCount);
public delegate void dOnUserLevelUp(int level);
public delegate void dOnEndLoad();
public delegate void dOnLogin(eLoginType type, bool isSuccess);
public delegate void dOnPurchase(decimal revenue, string contentId, string content, string currency, string orderId, string receipt, decimal priceUsdConf);
public delegate void dOnPurchaseFailed(string contentId, string content, string currency, string orderId, ePurchaseFailedReason reason);
public delegate void dOnPurchaseStart();
public delegate void dOnGameModeChange(eGameModeProperty gameModeProperty, bool isEnable);
public delegate void dOnPersonalizationChange(ePersonalizationProperty personalizationProperty, string item);
