/*
 * Flattens one Cecil type definition into a list of plain type references, which the layer tests
 * compare with their rules. Of walks the metadata and the method bodies, and the helpers pass each
 * find to Add, the only place where entries are made and composite types are split. Repeats stay
 * in the list, so callers that want distinct results must filter them.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Brightmoor.Tests.Architecture;

/// <summary>
/// Every type a compiled type names: its base and interfaces, its members' signatures and attributes, and what its
/// method bodies use (locals, created objects, called methods and touched fields with their declaring types). Arrays,
/// by-refs and generic arguments are taken apart into the types they are made of.
/// </summary>
internal static class TypeReferences
{
    public static IEnumerable<TypeReference> Of(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        Add(found, type.BaseType);
        foreach (var i in type.Interfaces) Add(found, i.InterfaceType);
        AddAttributes(found, type);
        foreach (var field in type.Fields)
        {
            Add(found, field.FieldType);
            AddAttributes(found, field);
        }
        foreach (var property in type.Properties) Add(found, property.PropertyType);
        foreach (var e in type.Events) Add(found, e.EventType);
        foreach (var method in type.Methods)
        {
            AddSignature(found, method);
            AddAttributes(found, method);
            // Abstract and interface methods have no instructions to read; their signature and
            // attributes are already recorded by now.
            if (!method.HasBody) continue;
            foreach (var local in method.Body.Variables) Add(found, local.VariableType);
            foreach (var instruction in method.Body.Instructions) AddOperand(found, instruction);
        }
        return found;
    }

    private static void AddOperand(List<TypeReference> found, Instruction instruction)
    {
        // Operands such as strings, numbers and branch targets match no case and add nothing.
        switch (instruction.Operand)
        {
            case TypeReference t:
                Add(found, t);
                break;
            case MethodReference m:
                Add(found, m.DeclaringType);
                AddSignature(found, m);
                // The type arguments of a generic call appear only here: a call to Find<Node>()
                // names Node neither in its declaring type nor in its open signature.
                if (m is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Add(found, a);
                break;
            case FieldReference f:
                Add(found, f.DeclaringType);
                Add(found, f.FieldType);
                break;
        }
    }

    private static void AddSignature(List<TypeReference> found, MethodReference method)
    {
        Add(found, method.ReturnType);
        foreach (var p in method.Parameters) Add(found, p.ParameterType);
    }

    private static void AddAttributes(List<TypeReference> found, ICustomAttributeProvider provider)
    {
        foreach (var a in provider.CustomAttributes) Add(found, a.AttributeType);
    }

    private static void Add(List<TypeReference> found, TypeReference? type)
    {
        switch (type)
        {
            // Interfaces have no base type, which gives null, and a parameter such as T names no
            // concrete type.
            case null or GenericParameter:
                return;
            // Has to stand before TypeSpecification, its base class, or the arguments would be
            // lost. Dictionary<string, Node[]> yields Dictionary, string and Node.
            case GenericInstanceType g:
                Add(found, g.ElementType);
                foreach (var a in g.GenericArguments) Add(found, a);
                return;
            case TypeSpecification s:
                Add(found, s.ElementType);
                return;
            default:
                found.Add(type);
                return;
        }
    }
}
