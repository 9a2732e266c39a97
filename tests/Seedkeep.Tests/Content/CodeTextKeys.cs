using System.Reflection;
using System.Reflection.Emit;
using Seedkeep.Engine.Localisation;

namespace Seedkeep.Tests.Content;

/// <summary>A text key written in code, and the method that writes it.</summary>
public sealed record CodeTextKey(string Key, string Method)
{
    public override string ToString() => $"\"{Key}\" in {Method}";
}

/// <summary>
/// Finds the text keys written in compiled code: string literals passed straight to a parameter or property marked
/// <see cref="TextKeyAttribute"/>, or to a parameter of a method that hands it straight on to one, so the screens' own
/// helpers count too. A string built at run time, or chosen by a branch, is not a literal at the call and is left out;
/// so is every string passed anywhere else, which keeps names, paths and setting keys out.
/// </summary>
public static class CodeTextKeys
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    public static List<CodeTextKey> In(IEnumerable<Assembly> assemblies) => In(assemblies.SelectMany(Types));

    public static List<CodeTextKey> In(IEnumerable<Type> types)
    {
        var bodies = types
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .Select(method => (Method: method, Code: Decode(method)))
            .Where(body => body.Code.Count > 0)
            .ToList();
        // A helper's parameter that goes straight to a key counts as a key too; helpers of helpers need more rounds.
        var keyParameters = new HashSet<(Module, int, int)>();
        for (var grown = true; grown; )
        {
            var before = keyParameters.Count;
            foreach (var (method, code) in bodies)
            {
                foreach (var argument in KeyArguments(method, code, keyParameters))
                {
                    if (argument is { Parameter: { } parameter } && parameter.ParameterType == typeof(string))
                    {
                        keyParameters.Add(Identity(parameter));
                    }
                }
            }
            grown = keyParameters.Count > before;
        }
        var keys = new List<CodeTextKey>();
        foreach (var (method, code) in bodies)
        {
            foreach (var argument in KeyArguments(method, code, keyParameters))
            {
                if (argument.Literal is { Length: > 0 } key)
                {
                    keys.Add(new(key, $"{method.DeclaringType?.FullName}.{method.Name}"));
                }
            }
        }
        return keys;
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    private readonly record struct Instruction(int Offset, OpCode Code, int Operand, int Next, int[] Jumps);

    /// <summary>What fed a key argument: a literal, or a parameter of the method being read.</summary>
    private readonly record struct KeyArgument(string? Literal, ParameterInfo? Parameter);

    private static List<Instruction> Decode(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        var code = new List<Instruction>();
        if (il is null)
        {
            return code;
        }
        for (var at = 0; at < il.Length; )
        {
            var start = at;
            short value = il[at++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }
            var op = Codes[value];
            var operand = 0;
            var size = OperandSize(op.OperandType);
            if (size == 4)
            {
                operand = BitConverter.ToInt32(il, at);
            }
            else if (size == 1)
            {
                operand = op.OperandType == OperandType.ShortInlineVar ? il[at] : (sbyte)il[at];
            }
            else if (size == 2)
            {
                operand = BitConverter.ToInt16(il, at);
            }
            int[] jumps = [];
            if (op.OperandType == OperandType.InlineSwitch)
            {
                var count = BitConverter.ToInt32(il, at);
                size = 4 + 4 * count;
                jumps =
                [
                    .. Enumerable.Range(0, count).Select(k => at + size + BitConverter.ToInt32(il, at + 4 + 4 * k)),
                ];
            }
            else if (op.OperandType is OperandType.InlineBrTarget or OperandType.ShortInlineBrTarget)
            {
                jumps = [at + size + operand];
            }
            at += size;
            code.Add(new(start, op, operand, at, jumps));
        }
        return code;
    }

    private static int OperandSize(OperandType type) =>
        type switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => 4,
        };

    /// <summary>What feeds each key argument of every call in a method body, where the code shows it plainly.</summary>
    private static IEnumerable<KeyArgument> KeyArguments(
        MethodBase method,
        List<Instruction> code,
        HashSet<(Module, int, int)> keyParameters
    )
    {
        var jumpsTo = JumpsTo(code);
        for (var i = 0; i < code.Count; i++)
        {
            var op = code[i].Code;
            if (
                op.FlowControl != FlowControl.Call
                || op == OpCodes.Calli
                || Resolve(method, code[i].Operand) is not { } callee
            )
            {
                continue;
            }
            var parameters = callee.GetParameters();
            for (var p = 0; p < parameters.Length; p++)
            {
                if (!IsKey(callee, parameters[p], keyParameters))
                {
                    continue;
                }
                foreach (var producer in Producers(method, code, jumpsTo, i, parameters.Length - 1 - p))
                {
                    yield return Read(method, producer);
                }
            }
        }
    }

    private static bool IsKey(MethodBase callee, ParameterInfo parameter, HashSet<(Module, int, int)> keyParameters)
    {
        if (parameter.IsDefined(typeof(TextKeyAttribute)) || keyParameters.Contains(Identity(parameter)))
        {
            return true;
        }
        // A property's setter takes its value as its one parameter; the mark sits on the property.
        return callee.IsSpecialName
            && callee.Name.StartsWith("set_", StringComparison.Ordinal)
            && callee.DeclaringType?.GetProperty(callee.Name[4..], Declared) is { } property
            && property.IsDefined(typeof(TextKeyAttribute));
    }

    // One parameter reached by different roads (a declaration, a call's token) is not always the same object.
    private static (Module, int, int) Identity(ParameterInfo parameter) =>
        (parameter.Member.Module, parameter.Member.MetadataToken, parameter.Position);

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            var typeArguments = method.DeclaringType is { IsGenericType: true } type
                ? type.GetGenericArguments()
                : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (MissingMethodException)
        {
            return null;
        }
    }

    /// <summary>For each instruction that a jump lands on, the instructions that jump there.</summary>
    private static Dictionary<int, List<int>> JumpsTo(List<Instruction> code)
    {
        var index = new Dictionary<int, int>();
        for (var i = 0; i < code.Count; i++)
        {
            index[code[i].Offset] = i;
        }
        var jumps = new Dictionary<int, List<int>>();
        for (var i = 0; i < code.Count; i++)
        {
            foreach (var target in code[i].Jumps)
            {
                if (index.TryGetValue(target, out var landing))
                {
                    (jumps.TryGetValue(landing, out var from) ? from : jumps[landing] = []).Add(i);
                }
            }
        }
        return jumps;
    }

    /// <summary>
    /// The instructions that may have pushed the value lying <paramref name="depth"/> slots below the top of the
    /// stack as instruction <paramref name="at"/> begins: walking back, and at a join along every road into it, as
    /// far as a few joins, so both arms of a choice between two literals are found. A step that is unclear ends
    /// that road without an answer.
    /// </summary>
    private static IEnumerable<Instruction> Producers(
        MethodBase method,
        List<Instruction> code,
        Dictionary<int, List<int>> jumpsTo,
        int at,
        int depth,
        int joins = 4
    )
    {
        for (var i = at - 1; ; i--)
        {
            if (jumpsTo.TryGetValue(i + 1, out var from))
            {
                if (joins == 0)
                {
                    yield break;
                }
                foreach (var jump in from.Where(jump => jump < i + 1))
                {
                    // A conditional jump takes its operands off the stack before it lands.
                    var popped = StackEffect(method, code[jump]) is var (pops, _) ? pops : 0;
                    foreach (var producer in Producers(method, code, jumpsTo, jump, depth + popped, joins - 1))
                    {
                        yield return producer;
                    }
                }
            }
            if (
                i < 0
                || StackEffect(method, code[i]) is not var (taken, pushes)
                || code[i].Code.FlowControl == FlowControl.Branch
            )
            {
                yield break;
            }
            if (depth < pushes)
            {
                if (pushes == 1)
                {
                    yield return code[i];
                }
                yield break;
            }
            depth += taken - pushes;
        }
    }

    private static KeyArgument Read(MethodBase method, Instruction producer)
    {
        if (producer.Code == OpCodes.Ldstr)
        {
            return new(method.Module.ResolveString(producer.Operand), null);
        }
        var index = producer.Code.Value switch
        {
            var v when v == OpCodes.Ldarg_0.Value => 0,
            var v when v == OpCodes.Ldarg_1.Value => 1,
            var v when v == OpCodes.Ldarg_2.Value => 2,
            var v when v == OpCodes.Ldarg_3.Value => 3,
            var v when v == OpCodes.Ldarg_S.Value || v == OpCodes.Ldarg.Value => producer.Operand,
            _ => -1,
        };
        if (index < 0)
        {
            return default;
        }
        var parameters = method.GetParameters();
        var position = method.IsStatic ? index : index - 1;
        return position >= 0 && position < parameters.Length ? new(null, parameters[position]) : default;
    }

    /// <summary>How many values an instruction takes from the stack and leaves on it; null where that is unclear.</summary>
    private static (int Pops, int Pushes)? StackEffect(MethodBase method, Instruction instruction)
    {
        var op = instruction.Code;
        if (op.FlowControl is FlowControl.Return or FlowControl.Throw)
        {
            return null;
        }
        if (op.FlowControl == FlowControl.Call)
        {
            if (op == OpCodes.Calli || Resolve(method, instruction.Operand) is not { } callee)
            {
                return null;
            }
            var arguments = callee.GetParameters().Length;
            if (op == OpCodes.Newobj)
            {
                return (arguments, 1);
            }
            var self = callee.IsStatic ? 0 : 1;
            var returns = callee is MethodInfo { ReturnType: var type } && type != typeof(void) ? 1 : 0;
            return (arguments + self, returns);
        }
        var pops = op.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
            StackBehaviour.Pop1_pop1
            or StackBehaviour.Popi_pop1
            or StackBehaviour.Popi_popi
            or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4
            or StackBehaviour.Popi_popr8
            or StackBehaviour.Popref_pop1
            or StackBehaviour.Popref_popi => 2,
            StackBehaviour.Varpop => -1,
            _ => 3,
        };
        var pushes = op.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            StackBehaviour.Varpush => -1,
            _ => 1,
        };
        return pops < 0 || pushes < 0 ? null : (pops, pushes);
    }
}
