using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The animals game: free play without score, timer or end. The level's life cycle, its Back
/// button, its music and its tappable animals and plants are all the framework's.
/// </summary>
public class Game5_General : GameMainClass
{
}
