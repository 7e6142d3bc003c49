// Marks a plain record (a class of plain fields): a clone of a scene object gets its own deep copy of a record a
// component holds, where other classes are shared. The mark also keeps, in a trimmed native build, the constructor
// and the fields the copy is made with.
using System.Diagnostics.CodeAnalysis;

namespace Checkout.Platform;

[DynamicallyAccessedMembers(Copied)]
public interface IPlainRecord
{
    internal const DynamicallyAccessedMemberTypes Copied =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;
}
