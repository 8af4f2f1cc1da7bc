using System.Reflection;
using Brivok.Bindery.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Ulvar.Bench.Di;

/// <summary>
/// The same 300 singletons in Microsoft.Extensions.DependencyInjection: six registrations under each bench bean's key.
/// MS.DI neither fills fields nor allows the beans' loops, so its start resolves every key the beans' fields name
/// (all of a key's services for an array field, the single service otherwise) after building the provider.
/// </summary>
internal static class MsDiPeer
{
    /// <summary>(key, array) for every injected field of the 300 beans, in bean order.</summary>
    public static readonly (Type Key, bool All)[] Fields = CollectFields();

    public static ServiceCollection Services()
    {
        var services = new ServiceCollection();
        for (int i = 0; i < DiBenchScene.BeanCount; i++)
        {
            var key = KeyOf(BenchBeans.Types[i % BenchBeans.Types.Length]);
            services.AddSingleton(key, typeof(PlainBenchBean));
        }
        return services;
    }

    /// <summary>Builds the provider and resolves what the beans' fields ask for; the peer of a context's start.</summary>
    public static ServiceProvider BuildAndResolve(out int resolved)
    {
        var provider = Services().BuildServiceProvider();
        resolved = 0;
        foreach (var (key, all) in Fields)
        {
            if (all) resolved += ((Array)provider.GetServices(key)).Length;
            else if (provider.GetService(key) is not null) resolved++;
        }
        return provider;
    }

    private static Type KeyOf(Type beanClass) =>
        beanClass.GetInterfaces().Single(i => i != typeof(IBean) && typeof(IBean).IsAssignableFrom(i) && i.Name.StartsWith("IBench", StringComparison.Ordinal));

    private static (Type, bool)[] CollectFields()
    {
        var result = new List<(Type, bool)>();
        for (int i = 0; i < DiBenchScene.BeanCount; i++)
        {
            var type = BenchBeans.Types[i % BenchBeans.Types.Length];
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.GetCustomAttribute<InjectAttribute>() is null) continue;
                result.Add(f.FieldType.IsArray ? (f.FieldType.GetElementType()!, true) : (f.FieldType, false));
            }
        }
        return result.ToArray();
    }
}
