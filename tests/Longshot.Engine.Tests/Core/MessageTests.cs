/*
 * Tests that Send and SendUpwards find component methods by name and by the arguments they can
 * take. A child and its parent each carry a Receiver, whose list shows which calls arrived.
 */
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

public class MessageTests
{
    sealed class Receiver : Component
    {
        public List<string> Got = [];
        public void Ping() => Got.Add("ping");
        public void Hit(int damage) => Got.Add($"hit {damage}");
        public void Hurt(int a, int b) => Got.Add($"hurt {a} {b}");
    }

    /// <summary>
    /// Has no matching methods; on the child it comes before the Receiver, and messages must get
    /// past it.
    /// </summary>
    sealed class Deaf : Component;

    [Fact]
    public void Messages_reach_matching_methods_on_the_object_and_upwards_only_when_asked()
    {
        SceneObject? child = null;
        Receiver? parentReceiver = null, childReceiver = null;
        Scenes.Open(s =>
        {
            var parent = s.Create("parent");
            parentReceiver = parent.Add<Receiver>();
            child = s.Create("child", parent.Transform);
            child.Add<Deaf>();
            childReceiver = child.Add<Receiver>();
        });

        child!.Send("Ping");
        child.SendUpwards("Hit", 7);
        // Ping takes no parameters, so it is still called and the argument is dropped.
        child.SendUpwards("Ping", "an argument no method takes");
        child.SendUpwards("Hurt", 3);   // takes two arguments: not a receiver
        child.SendUpwards("Nobody");     // no receiver is fine

        Assert.Equal(["ping", "hit 7", "ping"], childReceiver!.Got);
        // The parent lacks the first ping, because Send stays on the child.
        Assert.Equal(["hit 7", "ping"], parentReceiver!.Got);
    }
}
