using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The bathroom played headless: the animal in the bath, its laugh, the foam, the stage rule and the hints.</summary>
public class BathroomTests
{
    [Theory]
    [InlineData(CHARACTER_TYPE.Bear)]
    [InlineData(CHARACTER_TYPE.Rhinoceros)]
    public void The_chosen_animal_sits_in_the_bath_and_every_idle_it_plays_is_a_bath_idle(CHARACTER_TYPE animal)
    {
        using var run = new BathroomRun(animal);
        Assert.Equal(animal, run.Animal._characterType);
        Assert.Same(run.Character._transform, run.Animal.Transform.Parent);
        Assert.StartsWith("Bathroom_Idle_B_", run.Clip);
        run.Animal.PlayIdle();
        Assert.StartsWith("Bathroom_Idle_B_", run.Clip);
    }
}
