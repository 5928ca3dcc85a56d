// The game raises analytics through the catchers' interfaces and report kinds from everywhere; these names are
// given to every file of the game so that a raiser needs no using of its own.
global using IAnalyticsAdCatcher = Analytics.Catchers.IAnalyticsAdCatcher;
global using IAnalyticsGameCatcher = Analytics.Catchers.IAnalyticsGameCatcher;
global using IAnalyticsLoadingCatcher = Analytics.Catchers.IAnalyticsLoadingCatcher;
global using IAnalyticsPurchaseCatcher = Analytics.Catchers.IAnalyticsPurchaseCatcher;
global using IAnalyticsSettingsCatcher = Analytics.Catchers.IAnalyticsSettingsCatcher;
global using eAdRewardType = Analytics.Catchers.eAdRewardType;
global using eLoginType = Analytics.Catchers.eLoginType;
global using ePurchaseFailedReason = Analytics.Catchers.ePurchaseFailedReason;
global using eGameModeProperty = Analytics.Catchers.eGameModeProperty;
global using ePersonalizationProperty = Analytics.Catchers.ePersonalizationProperty;
