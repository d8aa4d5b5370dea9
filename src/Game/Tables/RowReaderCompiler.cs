using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>
/// Compiles, once per row type and line of field names, the method that reads one row: every cell goes straight to
/// its field's rule and from there into the field, so a row costs no reflection, delegate or virtual call per cell.
/// </summary>
internal static class RowReaderCompiler<TRow>
    where TRow : class, new()
{
    private static readonly MethodInfo NextCell = typeof(TableReader).GetMethod(nameof(TableReader.NextCell))!;
    private static readonly MethodInfo IsEmpty = typeof(ReadOnlySpan<char>).GetProperty(nameof(ReadOnlySpan<char>.IsEmpty))!.GetMethod!;
    private static readonly MethodInfo CellError = typeof(TableParseException).GetMethod(nameof(TableParseException.ForCell))!;

    // kept for the process: a table parsed again under the same names compiles nothing
    private static readonly ConcurrentDictionary<string, RowReader<TRow>> Compiled = new();

    /// <summary>The reader of rows whose cells follow <paramref name="namesLine"/>; empty names take no column.</summary>
    public static RowReader<TRow> For(ReadOnlySpan<char> namesLine) =>
        Compiled.GetOrAdd(namesLine.ToString(), static line => Compile([.. line.Split('\t', StringSplitOptions.RemoveEmptyEntries).Select(Find)]));

    // a name the row type has no writable field for is a column read past
    private static FieldInfo? Find(string name)
    {
        var field = typeof(TRow).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field is null || field.IsInitOnly ? null : field;
    }

    private static RowReader<TRow> Compile(FieldInfo?[] fields)
    {
        var method = new DynamicMethod(
            "Read" + typeof(TRow).Name, typeof(TRow), [typeof(TableReader).MakeByRefType(), typeof(int)], typeof(TRow).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var row = il.DeclareLocal(typeof(TRow));
        var cell = il.DeclareLocal(typeof(ReadOnlySpan<char>));
        var lineEnd = il.DefineLabel();
        il.Emit(OpCodes.Newobj, typeof(TRow).GetConstructor(Type.EmptyTypes)!);
        il.Emit(OpCodes.Stloc, row);
        for (var column = 0; column < fields.Length; column++)
        {
            // a line shorter than the names leaves the remaining fields at their defaults
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldloca, cell);
            il.Emit(OpCodes.Call, NextCell);
            il.Emit(OpCodes.Brfalse, lineEnd);
            if (fields[column] is { } field)
            {
                EmitCell(il, row, cell, field, column + 1);
            }
        }

        // surplus cells are left to the reader, which skips them on its way to the next line
        il.MarkLabel(lineEnd);
        il.Emit(OpCodes.Ldloc, row);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<RowReader<TRow>>();
    }

    // row.field is parsed into in place: an empty cell keeps the default, a cell the rule refuses fails the parse
    private static void EmitCell(ILGenerator il, LocalBuilder row, LocalBuilder cell, FieldInfo field, int column)
    {
        var next = il.DefineLabel();
        il.Emit(OpCodes.Ldloca, cell);
        il.Emit(OpCodes.Call, IsEmpty);
        il.Emit(OpCodes.Brtrue, next);
        il.Emit(OpCodes.Ldloc, cell);
        il.Emit(OpCodes.Ldloc, row);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Call, RuleOf(field));
        il.Emit(OpCodes.Brtrue, next);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldc_I4, column);
        il.Emit(OpCodes.Ldstr, field.Name);
        il.Emit(OpCodes.Ldstr, field.FieldType.Name);
        il.Emit(OpCodes.Ldloc, cell);
        il.Emit(OpCodes.Call, CellError);
        il.Emit(OpCodes.Throw);
        il.MarkLabel(next);
    }

    private static MethodInfo RuleOf(FieldInfo field)
    {
        var type = field.FieldType;
        var rule = type.IsEnum ? typeof(EnumCell<>).MakeGenericType(type) : Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => typeof(Int32Cell),
            TypeCode.Byte => typeof(IntegerCell<byte>),
            TypeCode.Single => typeof(FloatCell<float>),
            TypeCode.Double => typeof(FloatCell<double>),
            TypeCode.Int64 => typeof(IntegerCell<long>),
            TypeCode.String => typeof(TextCell),
            _ => throw new NotSupportedException($"table row {typeof(TRow).Name}.{field.Name}: fields of type {type.Name} cannot be read from a table"),
        };

        // run now, so the reader is compiled against initialised statics and reads them as constants
        RuntimeHelpers.RunClassConstructor(rule.TypeHandle);
        return rule.GetMethod(nameof(ICellRule<int>.TryParse), [typeof(ReadOnlySpan<char>), type.MakeByRefType()])!;
    }
}
