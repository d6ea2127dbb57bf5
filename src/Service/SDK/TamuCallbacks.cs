namespace ZooHouse.Service;

// Single-listener callbacks the game hands to the service layer; each is held in one field by its receiver.

public delegate void DL_OnTamuResult(ETamuResult result);

public delegate void DL_OnTamuDone();

public delegate void DL_OnTamuSettingClosed(bool isStatus);

public delegate void DL_OnButtonResponce(EButtonResponse answer);

public delegate void DL_OnRewardFinished(bool isFinish, string key, string value);

public delegate void DL_OnInterstitialBeforeShow(bool isBeforeShowing);

public delegate void DL_OnInterstitialClosed(EAdUnitStatus status);

public delegate void DL_OnGetData(string clientId, int clientType, string storeTypeText, string operatingSystemVersion,
    string packageName, string bundleCode, string deviceLanguage, EStoreType storeType);
