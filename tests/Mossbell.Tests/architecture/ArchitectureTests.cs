using System.Reflection;

namespace Mossbell.Tests;

/// <summary>Rules of the code's shape that the compiler does not hold: who may change the goods, and what the record keeper may know.</summary>
public class ArchitectureTests
{
    private static readonly Assembly Game = typeof(MossbellManager).Assembly;

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every method and constructor of the game with the methods it calls or the objects it makes (read from its IL).</summary>
    private static IEnumerable<(MethodBase Caller, MethodBase Callee)> Calls()
    {
        foreach (var type in Game.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                byte[]? il;
                try { il = method.GetMethodBody()?.GetILAsByteArray(); }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { continue; }
                if (il == null) continue;
                for (int i = 0; i + 4 < il.Length; i++)
                {
                    // call, callvirt, newobj and ldftn take a method token: a method definition, reference or instance.
                    bool takesMethod = il[i] is 0x28 or 0x6F or 0x73 || (il[i] == 0xFE && il[i + 1] == 0x06);
                    if (!takesMethod) continue;
                    int at = il[i] == 0xFE ? i + 2 : i + 1;
                    if (at + 4 > il.Length) continue;
                    int token = BitConverter.ToInt32(il, at);
                    if ((token >> 24) is not (0x06 or 0x0A or 0x2B)) continue;
                    MethodBase? callee = null;
                    try
                    {
                        callee = method.Module.ResolveMethod(token, type.IsGenericType ? type.GetGenericArguments() : null,
                            method.IsGenericMethod ? method.GetGenericArguments() : null);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or MissingMethodException or TypeLoadException) { }
                    if (callee != null) yield return (method, callee);
                }
            }
        }
    }

    private static Type Outermost(Type t) { while (t.DeclaringType != null) t = t.DeclaringType; return t; }

    /// <summary>Types that may write the goods members of a record: the owner, and the code that reads, repairs or builds whole records.</summary>
    private static readonly Type[] MayWriteGoods = [typeof(PlayerGoods), typeof(PlayerData), typeof(RecordRepair), typeof(PlayerDataJson), typeof(CareCommands)];

    private static readonly string[] GoodsSetters = ["set_gold", "set_jewel", "set_worm_cnt", "set_ticket_cnt", "set_myFoodCnt", "set_savedPlants", "set_savedDecos"];

    /// <remarks>
    /// A list of plants or decorations is the record's when the same method reads the record's list (a method
    /// that keeps a list of its own, as a page of the inventory, may change that one).
    /// </remarks>
    [Fact]
    public void Only_the_goods_owner_changes_the_wallet_and_the_inventory()
    {
        var faults = new List<string>();
        var calls = Calls().ToList();
        var readsRecordLists = calls.Where(c => c.Callee.DeclaringType == typeof(PlayerData) && c.Callee.Name is "get_savedPlants" or "get_savedDecos")
            .Select(c => c.Caller).ToHashSet();
        foreach (var (caller, callee) in calls)
        {
            var owner = Outermost(caller.DeclaringType!);
            if (MayWriteGoods.Contains(owner) || owner.Name == "PlayerDataJsonContext") continue;
            string? what = null;
            if (callee.DeclaringType == typeof(PlayerData) && GoodsSetters.Contains(callee.Name)) what = $"PlayerData.{callee.Name[4..]}";
            else if (readsRecordLists.Contains(caller) && callee.DeclaringType is { IsGenericType: true } list && list.GetGenericTypeDefinition() == typeof(List<>)
                && list.GetGenericArguments()[0] is var item && (item == typeof(SavedPlant) || item == typeof(SavedDeco))
                && callee.Name is "Add" or "AddRange" or "Insert" or "InsertRange" or "Remove" or "RemoveAll" or "RemoveAt" or "RemoveRange" or "Clear")
                what = $"List<{item.Name}>.{callee.Name}";
            else if (callee is ConstructorInfo && (callee.DeclaringType == typeof(SavedPlant) || callee.DeclaringType == typeof(SavedDeco)) && callee.GetParameters().Length > 0)
                what = $"new {callee.DeclaringType.Name}(…)";
            if (what != null) faults.Add($"{caller.DeclaringType!.FullName}.{caller.Name} calls {what}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void The_record_keeper_holds_no_view()
    {
        var faults = new List<string>();
        bool IsView(Type t)
        {
            t = t.IsArray ? t.GetElementType()! : Nullable.GetUnderlyingType(t) ?? t;
            if (t.IsGenericType) return t.GetGenericArguments().Any(IsView);
            return t.Namespace == "Mossbell.Engine.Scene" || (t.Assembly == Game && (t.Name.EndsWith("View", StringComparison.Ordinal)
                || t.Name.EndsWith("Views", StringComparison.Ordinal) || t.Name.EndsWith("Panel", StringComparison.Ordinal)));
        }
        foreach (var type in Game.GetTypes().Where(t => Outermost(t) == typeof(DataManager) || t == typeof(PlayerGoods)))
        {
            foreach (var f in type.GetFields(Declared)) if (IsView(f.FieldType)) faults.Add($"{type.Name}.{f.Name}: {f.FieldType.Name}");
            foreach (var p in type.GetProperties(Declared)) if (IsView(p.PropertyType)) faults.Add($"{type.Name}.{p.Name}: {p.PropertyType.Name}");
            foreach (var m in type.GetMethods(Declared))
                foreach (var t in m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType))
                    if (IsView(t)) faults.Add($"{type.Name}.{m.Name}: {t.Name}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_game_ships_no_test_double()
    {
        var doubles = Game.GetTypes().Where(t => t.IsPublic && (t.Name.StartsWith("Scripted", StringComparison.Ordinal)
            || t.Name.StartsWith("Recording", StringComparison.Ordinal) || t.Name.StartsWith("Memory", StringComparison.Ordinal)))
            .Select(t => t.FullName).ToList();
        Assert.Empty(doubles);
    }

    /// <summary>
    /// Hub slots that something still fills after the hub is made. The features of the list are made before the hub and
    /// handed to it in a <see cref="PlayFeatureSet"/>, and the hub holds them read-only; a slot may leave this list, never
    /// join it.
    /// </summary>
    private static readonly string[] SlotsFilledByTheirFeature =
    [
        "animalVisits", "eventManager", "firebaseManager", "frameChangeManager", "panZoom", "plantManager", "realtimeDatabase",
        "selectFramePanel", "selectPreset", "services", "terrariumScene", "views",
    ];

    [Fact]
    public void The_hub_gains_no_settable_slot_for_a_manager_and_holds_the_features_it_is_given_read_only()
    {
        var hub = typeof(MossbellManager);
        const BindingFlags members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        bool Ours(Type t) => (Nullable.GetUnderlyingType(t) ?? t) is { IsClass: true } c && c.Assembly == Game && !c.IsSubclassOf(typeof(Delegate));
        var settable = hub.GetFields(members).Where(f => !f.IsInitOnly && Ours(f.FieldType)).Select(f => f.Name)
            .Concat(hub.GetProperties(members).Where(p => p.SetMethod is { IsPublic: true } && Ours(p.PropertyType)).Select(p => p.Name));
        Assert.Empty(settable.Except(SlotsFilledByTheirFeature));
        foreach (var given in typeof(PlayFeatureSet).GetProperties().Where(p => p.PropertyType != typeof(IReadOnlyList<IPlayFeature>)))
        {
            var held = hub.GetProperties(members).SingleOrDefault(p => p.PropertyType == given.PropertyType);
            Assert.True(held is { SetMethod: null }, $"the hub holds {given.PropertyType.Name} read-only");
        }
    }
}
