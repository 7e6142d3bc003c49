// Loading data files and building scenes from them.
namespace Checkout.Content;

internal static class ContentNamespace { }
