namespace Mossbell;
