using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// A kept copy plan is matched to a component by the class handle read from the component's header: it must be the
/// handle of the component's exact class, never its base's or a subclass's.
/// </summary>
public class ClassHandleTests
{
    public class Plain : Behaviour { }

    public sealed class Derived : Plain { }

    public static TheoryData<object, Type> Objects => new()
    {
        { new Plain(), typeof(Plain) },
        { new Derived(), typeof(Derived) },
        { new List<int>(), typeof(List<int>) },
        { "text", typeof(string) },
        { new int[2], typeof(int[]) },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void The_handle_is_the_exact_class_s(object o, Type type)
    {
        Assert.Equal(type.TypeHandle.Value, CopyPlan.ClassHandleOf(o));
    }

    [Fact]
    public void A_subclass_and_its_base_have_different_handles()
    {
        Assert.NotEqual(CopyPlan.ClassHandleOf(new Plain()), CopyPlan.ClassHandleOf(new Derived()));
    }
}
