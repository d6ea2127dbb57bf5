namespace ZooHouse.Service;

/// <summary>Answer to a start-up call. The numbers are part of the contract.</summary>
public enum ETamuResult
{
    /// <summary>The centre was created and its first init exchange is over.</summary>
    _INSTA = 0,
    /// <summary>The centre already existed.</summary>
    _ALREADY_INSTALLED = 1,
    /// <summary>The start failed. The centre never reports it; receivers still handle it.</summary>
    _ERROR = 99,
}

/// <summary>Answer of a service dialog.</summary>
public enum EButtonResponse
{
    _YES = 0,
    _NO = 1,
    _LAITER = 2,
    _ESC = 3,
}
