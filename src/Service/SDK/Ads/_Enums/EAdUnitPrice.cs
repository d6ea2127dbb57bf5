namespace ZooHouse.Service;

/// <summary>Price levels: an index into a plug-in network's low/medium/high ad-unit ids, and a rule's floor.</summary>
public enum EAdUnitPrice
{
    _LOW = 0,
    _MEDIUM = 1,
    _HIGH = 2,
    _ERROR = -99,
}
